/*
 * Checks which layout groups a LayoutOutGroupsOptimizer rebuilds, in what order and how often.
 * Menu builds an optimizer with an outer and an inner RecordingLayout beneath it, and each
 * horizontal pass of such a layout adds its object's name to a list. Tests step frames and compare
 * the joined list with the output of TwoPasses. Those about later changes clear the list after the
 * first frame, so that the initial build is not counted.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Context;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class LayoutOptimizerTests : HeadlessEngine
{
    /// <summary>
    /// Static because the recording layouts are added by type to scene objects and hold no
    /// reference to the test instance.
    /// </summary>
    private static readonly ContextLocal<List<string>> RebuildsOfTest = new(() => []);
    private readonly HeadlessScreen _screen = new();

    /// <summary>The layout passes of the current test, by object name.</summary>
    private static List<string> Rebuilds => RebuildsOfTest.Value;

    public LayoutOptimizerTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    [Fact]
    public void Nested_layouts_rebuild_innermost_first_in_two_passes_and_stay_off()
    {
        var (_, outer, inner) = Menu();

        StepFrames();

        // Expands to "inner outer inner inner outer inner": the inner group alone, then the outer
        // one, which lays out the inner again, and all of that twice.
        Assert.Equal(TwoPasses("inner", "outer inner"), string.Join(" ", Rebuilds));
        Assert.False(outer.Enabled);
        Assert.False(inner.Enabled);
        // The helpers mirror the nesting: the inner group's helper points to the one on the outer
        // group.
        Assert.Same(outer.GetComponent<LayoutGroupOptimizerHelper>(), inner.GetComponent<LayoutGroupOptimizerHelper>()!.ParentLayout);
    }

    [Fact]
    public void A_new_child_gives_one_set_up_and_one_refresh_in_the_next_frame_and_nothing_after()
    {
        var (_, outer, _) = Menu();
        StepFrames();
        Rebuilds.Clear();

        var added = SceneObject.Create<RectTransform>("added");
        added.AddComponent<RecordingLayout>();
        // Parented only after it has its layout, so the optimizer meets a complete child.
        added.Transform.SetParent(outer.Transform);
        StepFrames();
        var afterOne = string.Join(" ", Rebuilds);
        StepFrames(3);

        Assert.NotNull(added.GetComponent<LayoutGroupOptimizerHelper>());
        Assert.NotNull(added.GetComponent<LayoutGroupOptimizerNotifier>());
        // One pass is "inner added outer inner added", as the outer group now lays out both of its
        // children; the list holds it twice.
        Assert.Equal(TwoPasses("inner", "added", "outer inner added"), afterOne);
        // Three more frames must not have added a name, so the work is not repeated each frame.
        Assert.Equal(afterOne, string.Join(" ", Rebuilds));
        Assert.False(added.GetComponent<RecordingLayout>()!.Enabled);
    }

    [Fact]
    public void An_inactive_menu_ignores_screen_changes_and_refreshes_when_it_returns()
    {
        var (optimizer, _, _) = Menu();
        StepFrames();
        Rebuilds.Clear();

        optimizer.SceneObject.SetActive(false);
        StepFrames();
        // Changed while the menu is inactive; nothing may be laid out until it returns, and then
        // just one refresh of two passes.
        _screen.Width = 900;
        StepFrames(2);
        Assert.Empty(Rebuilds);

        optimizer.SceneObject.SetActive(true);
        StepFrames();
        Assert.Equal(TwoPasses("inner", "outer inner"), string.Join(" ", Rebuilds));
    }

    [Fact]
    public void A_screen_change_refreshes_the_shown_menu()
    {
        Menu();
        StepFrames();
        Rebuilds.Clear();

        _screen.Width = 900;
        // Unlike the inactive menu above, a shown one answers the new width without being switched
        // off and on.
        StepFrames(2);

        Assert.Equal(TwoPasses("inner", "outer inner"), string.Join(" ", Rebuilds));
    }

    [Fact]
    public void Recalculating_adopts_a_layout_group_added_since_and_refreshes()
    {
        var (optimizer, outer, inner) = Menu();
        StepFrames();
        Rebuilds.Clear();
        var late = SceneObject.Create<RectTransform>("late");
        late.Transform.SetParent(inner.Transform);
        StepFrames();
        // Parenting the new child may cause a refresh of its own, so the list is cleared again
        // before the part under test.
        Rebuilds.Clear();
        late.AddComponent<RecordingLayout>();

        // The layout was added to a child that was already in place, and it is this call that has
        // to find it and give it a helper.
        optimizer.RecalculateLayoutGroups();
        StepFrames();

        Assert.NotNull(late.GetComponent<LayoutGroupOptimizerHelper>());
        Assert.Equal(TwoPasses("late", "inner late", "outer inner late"), string.Join(" ", Rebuilds));
        // No root and no flag may be left over, or a later frame would lay the groups out again.
        Assert.Empty(optimizer.PendingRoots);
        Assert.False(optimizer.forceRefreshAsap || optimizer.forceRebuildAsap);
        Assert.False(outer.Enabled);
    }

    // Each pass refreshes the nodes innermost first; rebuilding an outer group lays out the inner ones again while
    // they are still on.
    private static string TwoPasses(params string[] refreshes) => string.Join(" ", refreshes.Concat(refreshes));

    /// <summary>
    /// Returns the optimizer and both layouts before a frame has been stepped, so the caller
    /// decides when the first build happens.
    /// </summary>
    private static (LayoutOutGroupsOptimizer Optimizer, RecordingLayout Outer, RecordingLayout Inner) Menu()
    {
        var menu = SceneObject.Create<RectTransform>("menu");
        var optimizer = menu.AddComponent<LayoutOutGroupsOptimizer>();
        var outerObject = SceneObject.Create<RectTransform>("outer");
        outerObject.Transform.SetParent(menu.Transform);
        var outer = outerObject.AddComponent<RecordingLayout>();
        var innerObject = SceneObject.Create<RectTransform>("inner");
        innerObject.Transform.SetParent(outerObject.Transform);
        var inner = innerObject.AddComponent<RecordingLayout>();
        ((RectTransform)innerObject.Transform).SizeDelta = new Vector2(50, 50);
        return (optimizer, outer, inner);
    }

    /// <summary>A layout group that records each horizontal pass it makes.</summary>
    private sealed class RecordingLayout : HorizontalOrVerticalLayoutGroup
    {
        /// <summary>
        /// The vertical steps are left empty so that a rebuild of one group is seen as one name in
        /// the list.
        /// </summary>
        public override void CalculateLayoutInputVertical()
        {
        }

        public override void SetLayoutHorizontal() => Rebuilds.Add(SceneObject.Name);

        public override void SetLayoutVertical()
        {
        }
    }
}
