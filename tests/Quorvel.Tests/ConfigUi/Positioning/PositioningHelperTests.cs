/*
 * Checks UI components that do their work as frames pass: connecting lines in lists, normalized
 * placement, a periodic reset, culling and a header background. Each test builds a small object
 * tree in code, steps the headless engine by a chosen number of frames and reads the state left
 * behind. Item, Line and Child build the repeated parts, and Shown condenses the top and bottom
 * lines of an item into two characters.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class PositioningHelperTests : HeadlessEngine
{
    [Fact]
    public void Linked_items_of_a_vertical_list_show_the_lines_towards_their_linked_neighbours()
    {
        var list = SceneObject.Create<RectTransform>("list");
        list.AddComponent<VerticalLayoutGroup>();
        var items = Enumerable.Range(0, 3).Select(i => Item(list, "item " + i)).ToList();
        StepFrames(2);

        // The first item has no neighbour above and the last none below, so only the middle one
        // shows both lines.
        Assert.Equal(["-b", "tb", "t-"], items.Select(Shown));

        // With the middle item inactive, the outer two become neighbours. Each is switched off and
        // on afterwards, so its activation happens with the new neighbour in place, and the lines
        // again point inwards.
        items[1].SceneObject.SetActive(false);
        items[0].SceneObject.SetActive(false);
        items[0].SceneObject.SetActive(true);
        items[2].SceneObject.SetActive(false);
        items[2].SceneObject.SetActive(true);
        StepFrames(2);
        Assert.Equal(["-b", "t-"], new[] { Shown(items[0]), Shown(items[2]) });
    }

    [Fact]
    public void A_line_that_is_not_set_is_logged_with_the_objects_name()
    {
        using var log = new LogRecorder();
        var list = SceneObject.Create<RectTransform>("list");
        list.AddComponent<HorizontalLayoutGroup>();
        Item(list, "first");
        var second = Item(list, "second");
        // The second item is the one with a neighbour to its left, so this is the line it needs.
        // Exactly one error is expected although two frames are stepped.
        second.leftLine = null;
        StepFrames(2);

        Assert.Equal(["Cant find GameObject for leftLine on second"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_normalized_position_applies_once_and_again_only_after_a_change()
    {
        var holder = SceneObject.Create<RectTransform>("placed");
        var rect = (RectTransform)holder.Transform;
        // The expected position is the normalized value times this size: 0.5 × 200 = 100 across
        // and 0 × 100 = 0 up. Raising Y to 1 later gives 1 × 100 = 100.
        rect.SizeDelta = new Vector2(200, 100);
        var helper = holder.AddComponent<NormalizedPositionHelper>();
        (helper.NormalizedValueX, helper.NormalizedValueY) = (0.5f, 0);
        StepFrames(2);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);

        // A move from outside does not last: one frame later the rect is expected back at (100,
        // 0).
        rect.AnchoredPosition = new Vector2(5, 5);
        StepFrames(1);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);

        helper.NormalizedValueY = 1;
        StepFrames(1);
        Assert.Equal(new Vector2(100, 100), rect.AnchoredPosition);
    }

    [Fact]
    public void The_anchor_reset_acts_on_every_eighth_frame()
    {
        var (center, right, pivot) = (new SceneObject("c").Transform, new SceneObject("r").Transform, new SceneObject("p").Transform);
        right.Position = new Vector3(10, 0, 0);
        var reset = new SceneObject("reset").AddComponent<ResetAnchor>();
        (reset.center, reset.right, reset.pivot) = (center, right, pivot);
        var moved = new List<int>();

        for (var frame = 1; frame <= 24; frame++)
        {
            // Going back to zero before each step means that a non-zero X can only come from this
            // very frame. The count noted then runs on to 24 instead of starting again at eight.
            reset.Transform.Position = Vector3.Zero;
            StepFrames(1);
            if (reset.Transform.Position.X != 0)
            {
                moved.Add(reset.count);
            }
        }

        Assert.Equal([8, 16, 24], moved);
    }

    [Fact]
    public void The_culler_hides_items_outside_and_touching_the_view_on_a_scaled_canvas()
    {
        var view = SceneObject.Create<RectTransform>("view");
        // The scale doubles sizes and offsets alike. An offset of 70 becomes 140 on the canvas, so
        // comparing it with the unscaled height of 100 would hide an item that is partly in view.
        view.Transform.LocalScale = new Vector3(2f);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(100, 100);
        var content = SceneObject.Create<RectTransform>("content");
        content.Transform.SetParent(view.Transform, false);
        // Items are as tall as the view, so the offset decides: 70 leaves an overlap of 30, 100
        // lets the edges just meet, which counts as hidden, and 300 leaves a gap of 200.
        var inside = Child(content, "inside(Clone)", 0);
        var partly = Child(content, "partly(Clone)", 70);
        var touching = Child(content, "touching(Clone)", 100);
        var outside = Child(content, "outside(Clone)", 300);
        // Sits where the outside item does but has no (Clone) in its name, and the culler leaves
        // it enabled.
        var original = Child(content, "template", 300);
        var culler = view.AddComponent<ScrollViewCuller>();
        culler.contentRect = (RectTransform)content.Transform;

        StepFrames(1);

        Assert.Equal([true, true, false, false, true], new[] { inside, partly, touching, outside, original }.Select(i => i.Enabled));
    }

    [Fact]
    public void A_header_shows_its_background_only_while_an_entry_is_active()
    {
        var header = SceneObject.Create<RectTransform>("header");
        var background = header.AddComponent<Image>();
        var entry = SceneObject.Create<RectTransform>("entry");
        entry.Transform.SetParent(header.Transform);
        entry.SetActive(false);
        // The header is inactive while the component is added, so its first activation finds the
        // background and the inactive entry already in place.
        header.SetActive(false);
        header.AddComponent<SimMenuHeaderGroup>();

        header.SetActive(true);
        StepFrames(2);

        Assert.False(background.Enabled);
    }

    private static LineConnectHelper Item(SceneObject list, string name)
    {
        var item = SceneObject.Create<RectTransform>(name);
        item.Transform.SetParent(list.Transform);
        // The lines are assigned only after the component exists, so it must not report them
        // missing before the next frame; the test of the logged error would otherwise see more
        // than one message.
        var helper = item.AddComponent<LineConnectHelper>();
        (helper.topLine, helper.bottomLine, helper.leftLine, helper.rightLine) = (Line(item, "top"), Line(item, "bottom"), Line(item, "left"), Line(item, "right"));
        return helper;
    }

    private static SceneObject Line(SceneObject item, string name)
    {
        var line = new SceneObject(name);
        line.Transform.SetParent(item.Transform);
        return line;
    }

    /// <summary>
    /// Needs the top and bottom lines to be set. It reads each line's own flag, so the state of the
    /// item above it does not matter.
    /// </summary>
    private static string Shown(LineConnectHelper h) => (h.topLine!.ActiveSelf ? "t" : "-") + (h.bottomLine!.ActiveSelf ? "b" : "-");

    /// <summary>
    /// Parenting with false keeps the local values, so the size and offset given here hold in the
    /// units of the scaled view.
    /// </summary>
    private static Image Child(SceneObject content, string name, float y)
    {
        var child = SceneObject.Create<RectTransform>(name);
        child.Transform.SetParent(content.Transform, false);
        var rect = (RectTransform)child.Transform;
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = new Vector2(0, y);
        return child.AddComponent<Image>();
    }
}
