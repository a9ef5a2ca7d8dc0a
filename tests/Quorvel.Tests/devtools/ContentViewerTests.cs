/*
 * Tests the content viewer in two ways: static helpers are called directly with small inputs, and
 * playback runs in a scene that Viewer assembles. Item makes the inactive templates, StartSequence
 * sets one playing, and the tests then send tree events or a key press and step frames to see the
 * effect. The ambient light is global, so it is recorded at construction and put back in TearDown.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class ContentViewerTests : UiControlFixture
{
    private readonly Color _ambient = RenderSettings.AmbientLight;

    /// <summary>
    /// With zeta, beta and alpha alone in their groups, the walk goes alpha, beta, zeta: from beta
    /// at index 1, next is 2 spelled backwards in data order, that is zeta at 0, and previous is
    /// alpha at 2. Items sharing a group stay inside it, so y at 4 has no next and gives -1.
    /// Disabled items are skipped.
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
        // Each entry reads name:group, and a leading dash marks the item as disabled.
        var data = items.Split(' ').Select(spec =>
        {
            var (name, group) = (spec.Split(':')[0], int.Parse(spec.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            return (ItemData)new SequenceItemData { prefab = new SceneObject(name.TrimStart('-')), groupIndex = group, isEnabled = !name.StartsWith('-') };
        }).ToList();

        Assert.Equal(expected, ContentViewerData.GetNeighborIndex(index, next, data));
    }

    /// <summary>
    /// Characters with a meaning in regular expressions stand for themselves, so the dot in w.lcome
    /// matches only a dot. An empty filter lets everything through.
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

        // The star goes between the name and the overlay suffix, not at the very end.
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
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), RenderSettings.AmbientLight);
        Assert.Equal(1, viewer.NextIndex);
        Assert.True(data.allSequenceItemData[0].wasViewed);
        // The template carries such a setter on a child, so this shows that none is left below the
        // viewer, inactive objects included.
        Assert.DoesNotContain(viewer.GetComponentsInChildren<ConfigParameterSetter>(true), _ => true);
        viewer.PropagateEvent(new TreeEvent(null, "sequence", "scrub") { ["time"] = "12.5" });
        Assert.Equal(12.5f, playing.RunningTime, 3);
        // The plain scrub above takes seconds as text, while this one takes a fraction of the
        // whole length: 0.5 of 20 seconds is 10, wherever playback stood before.
        viewer.PropagateEvent(new TreeEvent(null, "sequence", "scrubRelative") { ["normalized-time"] = 0.5 });
        Assert.Equal(10f, playing.RunningTime, 3);
    }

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

        // The item on show has been marked as viewed, so its trailing star is trimmed before
        // comparing. A null expectation means that First stays on show.
        Assert.Equal(next ?? "First", viewer.SequenceDisplayName.TrimEnd('*'));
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
        Assert.Empty(viewer.sequenceContainer!.Children);
        Assert.Equal(string.Empty, viewer.SequenceDisplayName);
    }

    protected override void TearDown() => RenderSettings.AmbientLight = _ambient;

    /// <summary>
    /// The references are all set before the single frame is stepped, so whatever runs in that
    /// frame finds the storage, containers and menu panel in place.
    /// </summary>
    private (ContentViewerManager Viewer, ContentViewerData Data) Viewer()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var root = new SceneObject("Content Viewer");
        var viewer = root.AddComponent<ContentViewerManager>();
        var data = root.AddComponent<ContentViewerData>();
        data.allSequenceGroupNames = ["Intro"];
        // The key missing has no entry in the lighting data, so autoplay also covers starting an
        // item whose lighting cannot be found.
        data.allSequenceItemData = [Item("First", "warm"), Item("Second", "missing")];
        data.defaultLightingData = [new LightingData { lightingKey = "warm", ambientLight = new Color(0.5f, 0.4f, 0.3f) }];
        viewer.dataStorage = data;
        viewer.sequenceContainer = ReplayFixture.Child(root, "Sequences").Transform;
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
        // Switched off once its parts are attached, so that the template does not run in the scene
        // on its own.
        template.SetActive(false);
        return new SequenceItemData { prefab = template, lightingKey = lighting };
    }
}
