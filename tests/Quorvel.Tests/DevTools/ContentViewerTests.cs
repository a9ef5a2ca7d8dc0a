/*
 * Checks the content viewer from its lookups up to whole playback. Neighbour order, filter
 * matching, display names and time text are tested as plain calls; the menu tests build a
 * ContentViewerUI from small templates through Menu, and the playback tests use Viewer, which
 * fills a BareViewer with two items. Playback is driven by StartSequence, by tree events sent to
 * the viewer or by a key press, with frames stepped before the outcome is read. Ambient light and
 * the autoplay flag are shared by all viewers, so the tests put them back.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class ContentViewerTests : UiControlFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the ambient light from
    /// before the fixture is set up; TearDown writes it back.
    /// </summary>
    private readonly Color _ambient = RenderSettings.AmbientLight;

    /// <summary>
    /// Each spec is name:group, with a leading minus for a disabled item. Items sharing a group are
    /// walked in data order, skipping disabled ones: from a, past -b, to c at 2. Items alone in
    /// their group form one list sorted by name, here alpha (2), beta (1), zeta (0), so from beta
    /// the next is 0 and the previous 2. At the end of a walk the result is -1: y at 4 does not
    /// continue into another group.
    /// </summary>
    [Theory]
    [InlineData("a:0 b:0 c:0", 0, true, 1)]
    [InlineData("a:0 b:0 c:0", 2, true, -1)]
    [InlineData("a:0 b:0 c:0", 1, false, 0)]
    [InlineData("a:0 -b:0 c:0", 0, true, 2)]
    [InlineData("zeta:0 beta:1 alpha:2 x:3 y:3", 1, true, 0)]
    [InlineData("zeta:0 beta:1 alpha:2 x:3 y:3", 1, false, 2)]
    [InlineData("zeta:0 beta:1 alpha:2 x:3 y:3", 4, true, -1)]
    [InlineData("zeta:0 beta:1 alpha:2 x:3 y:3", 3, true, 4)]
    public void Neighbours_walk_the_item_group_in_data_order_or_the_single_items_in_name_order(string items, int index, bool next, int expected)
    {
        var data = items.Split(' ').Select(spec =>
        {
            var (name, group) = (spec.Split(':')[0], int.Parse(spec.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            return (ItemData)new SequenceItemData { prefab = new SceneObject(name.TrimStart('-')), groupIndex = group, isEnabled = !name.StartsWith('-') };
        }).ToList();

        Assert.Equal(expected, ContentViewerData.GetNeighborIndex(index, next, data));
    }

    /// <summary>
    /// The dot and the bracket cases would match if the filter were read as a regular expression;
    /// as literal text the dot matches only a real dot. An empty filter matches, so clearing the
    /// filter box shows everything.
    /// </summary>
    [Theory]
    [InlineData("Item Welcome", "item", true)]
    [InlineData("Item Welcome", "ITEM", true)]
    [InlineData("Item Welcome", "come", true)]
    [InlineData("Item Welcome", "w.lcome", false)]
    [InlineData("Item W.lcome", "w.lcome", true)]
    [InlineData("Item Welcome", "", true)]
    [InlineData("Item Welcome", "[a-z]", false)]
    public void The_filter_is_literal_text_anywhere_ignoring_case(string value, string filter, bool matches) =>
        Assert.Equal(matches, ContentViewerUI.DoesValueMatchFilter(value, filter));

    [Fact]
    public void A_viewed_item_gains_a_star_and_an_item_with_overlays_the_small_orange_m()
    {
        var item = new SequenceItemData { prefab = new SceneObject("Welcome"), mgfxs = [new SceneObject("Title")] };

        item.MarkAsViewed();

        // The star comes before the suffix, so code that trims a trailing star from a name works
        // only for items without overlays.
        Assert.Equal("Welcome*" + SequenceItemData.MgfxSuffix, item.DisplayName);
    }

    [Fact]
    public void Starting_an_item_plays_it_with_its_lighting_and_answers_its_sequence_events()
    {
        var (viewer, data) = Viewer();

        Assert.True(viewer.StartSequence(0));
        StepFrames(3);

        var playing = Assert.IsAssignableFrom<Sequence>(viewer.PlayingSequence);
        Assert.True(playing.IsPlaying);
        // This is the "warm" colour that Viewer stores under the key carried by the first item.
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), RenderSettings.AmbientLight);
        Assert.Equal(1, viewer.NextIndex);
        Assert.True(data.allSequenceItemData[0].wasViewed);
        // The item's prefab has a child with this component, so finding none, inactive objects
        // included, shows that the viewer removed it from what it plays.
        Assert.DoesNotContain(viewer.GetComponentsInChildren<ConfigParameterSetter>(true), _ => true);
        // The time arrives as text here and is still read as 12.5 seconds.
        viewer.PropagateEvent(new TreeEvent(null, "sequence", "scrub") { ["time"] = "12.5" });
        Assert.Equal(12.5f, playing.RunningTime, 3);
        // A relative scrub is a share of the duration: 0.5 of the 20 seconds set by Item gives 10.
        viewer.PropagateEvent(new TreeEvent(null, "sequence", "scrubRelative") { ["normalized-time"] = 0.5 });
        Assert.Equal(10f, playing.RunningTime, 3);
    }

    /// <summary>
    /// A null next means that no other item starts, so the first one is still the current item.
    /// </summary>
    [Theory]
    [InlineData(true, "Second")]
    [InlineData(false, null)]
    public void When_an_item_finishes_autoplay_starts_the_next_one(bool autoplay, string? next)
    {
        var (viewer, _) = Viewer();
        ContentViewerManager.IsAutoPlaying = autoplay;
        viewer.StartSequence(0);
        StepFrames(3);

        viewer.PropagateEvent(new TreeEvent(null, "sequence", "finished"));
        StepFrames(3);

        // The trailing star is trimmed because a started item counts as viewed and carries it in
        // its name.
        Assert.Equal(next ?? "First", viewer.SequenceDisplayName.TrimEnd('*'));
        // The flag is static and would otherwise carry over into the next test.
        ContentViewerManager.IsAutoPlaying = false;
    }

    [Fact]
    public void Escape_while_playing_returns_to_the_menu_and_clears_what_played()
    {
        var (viewer, _) = Viewer();
        viewer.StartSequence(0);
        StepFrames(3);

        Input.Press(KeyCode.Escape);
        StepFrames(2);

        Assert.Null(viewer.PlayingSequence);
        Assert.True(viewer.uiHandler!.menuPanel!.ActiveSelf);
        // The played copy must leave the container too, or returning to the menu would leave it in
        // the scene.
        Assert.Empty(viewer.sequenceContainer!.Children);
        Assert.Equal(string.Empty, viewer.SequenceDisplayName);
    }

    /// <summary>
    /// 75 seconds are 1:15. At 3700 seconds, which is 1 h 1 min 40 s, the hour is dropped and 01:40
    /// remains. Without a time the text is all zeros.
    /// </summary>
    [Theory]
    [InlineData(75f, "01:15")]
    [InlineData(3700f, "01:40")]
    [InlineData(null, "00:00")]
    public void The_toolbar_time_reads_minutes_and_seconds(float? seconds, string shown) =>
        Assert.Equal(shown, ContentViewerToolbar.TimeText(seconds));

    /// <summary>
    /// Zed is disabled and gets no entry, which leaves Welcome alone in its group, so it becomes a
    /// plain button; Beta and Alpha share a group and become a row that starts closed.
    /// </summary>
    [Fact]
    public void The_menu_lists_single_items_as_buttons_and_larger_groups_closed_and_filters_literally()
    {
        var ui = Menu();
        var items = new List<ItemData>
        {
            new SequenceItemData { prefab = new SceneObject("Zed"), groupIndex = 0, isEnabled = false },
            new SequenceItemData { prefab = new SceneObject("Welcome"), groupIndex = 0 },
            new SequenceItemData { prefab = new SceneObject("Beta"), groupIndex = 1 },
            new SequenceItemData { prefab = new SceneObject("Alpha"), groupIndex = 1 },
        };

        ui.PopulateUIContainer(items, ["Solo", "Pair"], false, _ => true);

        var list = ui.sequenceItemContainer!.Children;
        Assert.Equal(["Pair", "Item Welcome"], list.Select(c => c.SceneObject.Name));
        // The row lists its items by name although the data has Beta first; its expand button
        // stays the first child, hence the Skip(1) below.
        Assert.Equal(["Expand", "Item Alpha", "Item Beta"], list[0].Children.Select(c => c.SceneObject.Name));
        Assert.All(list[0].Children.Skip(1), c => Assert.False(c.SceneObject.ActiveSelf));

        // The filter matches every item, ignoring case, yet the closed group shows only its row: a
        // match does not open a group.
        ui.ApplySequenceFilter("ITEM");
        Assert.True(list[0].SceneObject.ActiveSelf);
        Assert.All(list[0].Children.Skip(1), c => Assert.False(c.SceneObject.ActiveSelf));
        list[0].SceneObject.GetComponent<ContentViewerGroup>()!.ToggleOpen();
        // With the group open the filter decides per item: Alpha stays, Beta is hidden, and the
        // single Welcome button outside the group goes as well.
        ui.ApplySequenceFilter("alp");
        Assert.Equal([true, false], list[0].Children.Skip(1).Select(c => c.SceneObject.ActiveSelf));
        Assert.False(list[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_that_cannot_start_brings_the_menu_back_after_a_frame()
    {
        var ui = Menu();
        // The callback returns false, which is how a start is reported as failed to the menu.
        ui.PopulateUIContainer([new SequenceItemData { prefab = new SceneObject("Broken") }], ["Solo"], false, _ => false);

        ui.sequenceItemContainer!.Children[0].SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // The click hides the menu at once, before the outcome is shown; the panels change back
        // only as frames pass.
        Assert.False(ui.menuPanel!.ActiveSelf);
        StepFrames(2);

        Assert.True(ui.menuPanel.ActiveSelf);
        Assert.False(ui.loadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Without autoplay the finished event must neither restart the item nor move on, so
    /// PlayingSequence is still set but not playing, and the toolbar, told through
    /// onStoppedPlaying, shows the play icon again.
    /// </summary>
    [Fact]
    public void A_finished_item_without_autoplay_rests_at_its_end()
    {
        var (viewer, _) = Viewer();
        var toolbar = new SceneObject("Toolbar").AddComponent<ContentViewerToolbar>();
        toolbar.contentViewer = viewer;
        (toolbar.playIcon, toolbar.pauseIcon, toolbar.scrubber) = (new SceneObject("Play"), new SceneObject("Pause"), SceneObject.Create<RectTransform>("Scrubber").AddComponent<PlguiSlider>());
        viewer.onStoppedPlaying += toolbar.OnStoppedPlaying;
        viewer.StartSequence(0);
        StepFrames(3);
        viewer.PlayingSequence!.Pause();

        viewer.PropagateEvent(new TreeEvent(null, "sequence", "finished"));
        StepFrames(3);

        Assert.False(viewer.PlayingSequence!.IsPlaying);
        Assert.True(toolbar.playIcon.ActiveSelf);
    }

    /// <summary>
    /// Builds the smallest menu that can be filled: an inactive group row with an expand button, an
    /// inactive item button with a label, two containers and two panels. Rows and items are made
    /// from the inactive templates, so the templates themselves never show up in the lists.
    /// </summary>
    private ContentViewerUI Menu()
    {
        var ui = new SceneObject("Menu").AddComponent<ContentViewerUI>();
        var group = SceneObject.Create<RectTransform>("Group Template");
        group.SetActive(false);
        var row = group.AddComponent<ContentViewerGroup>();
        var expand = SceneObject.Create<RectTransform>("Expand");
        expand.Transform.SetParent(group.Transform);
        row.expandButton = expand.AddComponent<Button>();
        var item = SceneObject.Create<RectTransform>("Item Template");
        item.SetActive(false);
        var label = SceneObject.Create<RectTransform>("Label");
        label.Transform.SetParent(item.Transform);
        label.AddComponent<Label>();
        (ui.groupPrefab, ui.itemPrefab) = (row, item.AddComponent<Button>());
        ui.mgfxItemContainer = (RectTransform)SceneObject.Create<RectTransform>("Mgfx").Transform;
        ui.sequenceItemContainer = (RectTransform)SceneObject.Create<RectTransform>("Sequences").Transform;
        (ui.menuPanel, ui.loadingPanel) = (new SceneObject("Menu Panel"), new SceneObject("Loading"));
        StepFrames(1);
        return ui;
    }

    protected override void TearDown() => RenderSettings.AmbientLight = _ambient;

    /// <summary>A main camera and a viewer with its data and sequence container, on an object "Content Viewer".</summary>
    internal static (ContentViewerManager Viewer, ContentViewerData Data) BareViewer()
    {
        // The tag is what lets a main-camera lookup find this camera.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var root = new SceneObject("Content Viewer");
        var viewer = root.AddComponent<ContentViewerManager>();
        var data = root.AddComponent<ContentViewerData>();
        viewer.dataStorage = data;
        viewer.sequenceContainer = ReplayFixture.Child(root, "Sequences").Transform;
        return (viewer, data);
    }

    /// <summary>
    /// Completes a bare viewer for sequence playback with two items of 20 seconds, one lighting
    /// entry, a character container and a menu panel. A frame is stepped once everything is wired,
    /// so the tests start from a viewer that has already run.
    /// </summary>
    private (ContentViewerManager Viewer, ContentViewerData Data) Viewer()
    {
        var (viewer, data) = BareViewer();
        var root = viewer.SceneObject;
        data.allSequenceGroupNames = ["Intro"];
        // "Second" names a lighting key with no entry in the data, so autoplay moving on to it
        // also covers an item whose lighting cannot be found.
        data.allSequenceItemData = [Item("First", "warm"), Item("Second", "missing")];
        data.defaultLightingData = [new LightingData { lightingKey = "warm", ambientLight = new Color(0.5f, 0.4f, 0.3f) }];
        viewer.characterContainer = ReplayFixture.Child(root, "Characters").Transform;
        viewer.uiHandler = root.AddComponent<ContentViewerUI>();
        viewer.uiHandler.menuPanel = new SceneObject("Menu");
        StepFrames(1);
        return (viewer, data);
    }

    private static SequenceItemData Item(string name, string lighting)
    {
        var template = new SceneObject(name);
        var sequencer = template.AddComponent<CWSequencerProxy>();
        sequencer.Duration = 20f;
        template.AddComponent<Sequence>().sequencer = sequencer;
        ReplayFixture.Child(template, "Setter").AddComponent<ConfigParameterSetter>();
        // Deactivated after its parts are added, so the template itself does not play in the
        // scene.
        template.SetActive(false);
        return new SequenceItemData { prefab = template, lightingKey = lighting };
    }
}
