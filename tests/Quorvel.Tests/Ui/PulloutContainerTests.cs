/*
 * Runs a pull-out panel through opening, closing and interrupted slides while a real course plays,
 * and checks its flags, its icons, its position and the UI-lock events it sends. Start assembles
 * the panel by hand, links it under the course manager and waits for topic "a". A slide takes
 * time, so tests look once directly after a call and again when isTransitioning drops. Some
 * effects belong to the first moment and others to the end of the slide, and the tests keep the
 * two apart.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.ConfigUi;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The pull-out side panel in a running course: its slide, icons, styles, locks and the content its topic names.</summary>
public sealed class PulloutContainerTests : CourseRunFixture
{
    /// <summary>
    /// Both topics require the panel but name different markup, so moving from "a" to "b" must
    /// change its content. The definitions list of "a" has stray blanks and the name "nowhere",
    /// which Start does not register.
    /// </summary>
    private const string TwoTopics = """
        {"Id": "course", "Modules": [{"Id": "m", "Topics": [
          {"Id": "a", "MediaPaths": {"Video": "Topics/Short"}, "UI": [{"Name": "Playback", "Required": ["NotesPullout"]}],
           "DefaultParameters": {"pullout-container-markup": "notes-a", "pullout-container-definitions": " defs-x ,defs-y , nowhere"}},
          {"Id": "b", "MediaPaths": {"Video": "Topics/Long"}, "UI": [{"Name": "Playback", "Required": ["NotesPullout"]}], "DefaultParameters": {"pullout-container-markup": "notes-b"}}]}]}
        """;

    private GenericPulloutContainer _pullout = null!;
    private TestCourseManager _manager = null!;
    private Canvas _canvas = null!;

    [Fact]
    public void Opening_slides_out_pixel_perfect_swaps_the_icons_locks_other_groups_and_ignores_a_second_tap_during_the_slide()
    {
        Start();
        var seen = _manager.Received.Count;

        _pullout.TogglePullout();
        // The second tap falls within the slide and must be dropped. Were it obeyed, the panel
        // would be closing and pulledOut false.
        _pullout.TogglePullout();

        Assert.Equal((true, true, true), (_pullout.pulledOut, _pullout.isTransitioning, _canvas.PixelPerfect));
        Assert.Equal((true, false, true, true), (_pullout.iconIn!.ActiveSelf, _pullout.iconOut!.ActiveSelf, _pullout.retractButton!.ActiveSelf,
            _pullout.rootContainer!.SceneObject.ActiveSelf));
        Assert.False(Tab.ActiveSelf); // "pullout.open" hides the tab's label
        Assert.Contains(_manager.Received.Skip(seen), e => e.Action == "disable-UI-elements" && (string?)e["group"] == "notes");

        StepUntil(() => !_pullout.isTransitioning);
        // Pixel-perfect drawing is on for the length of the slide and off again at its end, while
        // the panel stays out.
        Assert.Equal((true, false), (_pullout.pulledOut, _canvas.PixelPerfect));
        Assert.Equal(240f, _pullout.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_main_menu_slides_an_open_panel_in_hides_the_catcher_and_frees_the_other_groups_when_the_slide_ends()
    {
        Start();
        _pullout.OpenPullout();
        StepUntil(() => !_pullout.isTransitioning);
        var seen = _manager.Received.Count;

        _pullout.HandleEvent(new Quorvel.Framework.TreeEvent(null, "menu", "main-menu-open"));

        Assert.Equal((false, true, false, true), (_pullout.pulledOut, _pullout.isTransitioning, _pullout.retractButton!.ActiveSelf, Tab.ActiveSelf));
        // The other groups stay locked while the panel slides in. The tab's label and the catcher,
        // by contrast, have already changed at this point.
        Assert.DoesNotContain(_manager.Received.Skip(seen), e => e.Action == "enable-UI-elements");
        StepUntil(() => !_pullout.isTransitioning);
        Assert.Contains(_manager.Received.Skip(seen), e => e.Action == "enable-UI-elements");
        Assert.False(_pullout.rootContainer!.SceneObject.ActiveSelf);
        // The icons return to their closed state together with the end of the slide, when the
        // container is hidden too.
        Assert.Equal((false, true), (_pullout.iconIn!.ActiveSelf, _pullout.iconOut!.ActiveSelf));
    }

    [Fact]
    public void The_topics_content_is_built_once_per_topic_with_the_trimmed_definitions_and_rebuilt_when_the_next_topic_runs()
    {
        Start();
        var root = _pullout.rootContainer!;
        var flag = root.SceneObject.Transform.Find("Flag")!.SceneObject;
        _pullout.OpenPullout();
        Assert.Equal(("notes-a", false), (root.lastMarkupName, flag.ActiveSelf));
        // Blanks around the names are trimmed, and "nowhere", which has no entry in the database,
        // leaves no gap in the list.
        Assert.Equal(["defs-x", "defs-y"], root.definitionAssets.Select(asset => asset!.Name));

        flag.SetActive(true); // a rebuild would hide it again
        StepUntil(() => !_pullout.isTransitioning);
        _pullout.ClosePullout();
        StepUntil(() => !_pullout.isTransitioning);
        _pullout.OpenPullout();
        Assert.True(flag.ActiveSelf);

        // The panel is still open from before when topic "b" starts. Closing and opening it again
        // is what brings in the new topic's markup, and the flag hidden once more proves the
        // rebuild.
        StepUntil(() => Running(_manager) == "b");
        _pullout.ClosePullout();
        StepUntil(() => !_pullout.isTransitioning);
        _pullout.OpenPullout();

        Assert.Equal(("notes-b", false), (root.lastMarkupName, flag.ActiveSelf));
    }

    [Fact]
    public void The_behaviour_menu_releases_the_tab_and_the_end_of_a_slide_taken_over_by_a_close_leaves_the_close_running()
    {
        Start();
        _pullout.OpenPullout();
        // Two frames are enough to have the opening slide under way but not finished.
        StepFrames(2);

        _pullout.HandleEvent(new Quorvel.Framework.TreeEvent(null, "conversation", "behavior-menu"));
        // Unlike the second tap in the first test, this one during the slide does not leave the
        // panel opening: after the event the result is a running close.
        _pullout.TogglePullout();

        Assert.Equal((false, true, false), (_pullout.pulledOut, _pullout.isTransitioning, _canvas.PixelPerfect));
        StepUntil(() => !_pullout.isTransitioning);
        // The end of the abandoned opening must not count as the end of the close, so the
        // container and the catcher are checked after the close has run out.
        Assert.Equal((false, false), (_pullout.rootContainer!.SceneObject.ActiveSelf, _pullout.retractButton!.ActiveSelf));
        Assert.Contains(_manager.Received, e => e.Action == "enable-UI-elements");
    }

    [Fact]
    public void A_close_in_the_frame_of_the_opening_keeps_the_panel_from_sliding_out_afterwards()
    {
        Start();

        _pullout.OpenPullout();
        _pullout.HandleEvent(new Quorvel.Framework.TreeEvent(null, "menu", "main-menu-open"));
        StepUntil(() => !_pullout.isTransitioning);
        // Runs on past the end of the close, to catch an opening slide that was merely postponed.
        // The position must still be 0, not 240.
        StepFrames(20);

        Assert.Equal((false, false, 0f), (_pullout.pulledOut, _canvas.PixelPerfect, _pullout.Transform.LocalPosition.X));
    }

    private SceneObject Tab => _pullout.SceneObject.Transform.Find("Tab")!.SceneObject;

    private void Start()
    {
        // The course is started before the panel exists, because the panel is later linked under
        // its manager. The markup is registered before the wait for topic "a", so that it can be
        // found when the panel opens.
        _manager = StartCourse(TwoTopics);
        Database(("config", "notes-a", Markup("notes-a")), ("config", "notes-b", Markup("notes-b")),
            ("definition", "defs-x", Markup("defs-x")), ("definition", "defs-y", Markup("defs-y")));
        _canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var holder = SceneObject.Create<RectTransform>("Pullout");
        holder.Transform.SetParent(_canvas.Transform);
        _pullout = holder.AddComponent<GenericPulloutContainer>();
        _pullout.elementName = "NotesPullout";
        _pullout.uiGroup = "notes";
        var slide = holder.AddComponent<TranslateTransition>();
        // The start offset is the pulled-out place and the end offset the closed one: an open
        // panel rests at X 240, a closed one at 0. The slide takes 0.2 seconds.
        slide.startOffset = new Vector3(240, 0, 0);
        slide.endOffset = Vector3.Zero;
        slide.transitionTime = 0.2f;
        _pullout.buttonTransition = slide;
        _pullout.iconIn = Child(holder, "IconIn");
        _pullout.iconOut = Child(holder, "IconOut");
        _pullout.retractButton = Child(holder, "Catcher");
        _pullout.retractButton.SetActive(false);
        var styles = holder.AddComponent<ConfigDefinitionsElement>();
        var tab = Child(holder, "Tab").AddComponent<ConfigGameObject>();
        tab.id = "tab";
        // The styles act on the tab through the id "tab": the open definition hides it and the
        // closed one shows it. Tests use its visibility to see which of the two was applied.
        styles.AddProperty(GenericPulloutContainer.OpenDefinition, "tab", "active", "false");
        styles.AddProperty(GenericPulloutContainer.ClosedDefinition, "tab", "active", "true");
        _pullout.definitionsElement = styles;
        var content = Child(holder, "Content");
        content.SetActive(false);
        // Visible until markup is applied, as the markup sets the "flag" element inactive. That
        // makes it a tell-tale for a build.
        Child(content, "Flag").AddComponent<ConfigGameObject>().id = "flag";
        var root = content.AddComponent<ConfigUI>();
        // The container gets its markup from the panel as it opens, so being enabled without any
        // is expected here.
        root.expectMarkupOnEnable = false;
        _pullout.rootContainer = root;
        // Linked after its fields are filled, so that the panel meets its first course events
        // fully equipped.
        _manager.AddChild(_pullout);
        StepUntil(() => Running(_manager) == "a");
        StepFrames(2);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.Create<RectTransform>(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// The content is the same for every name, since the tests tell assets apart by Name. Applying
    /// any of them hides the flag.
    /// </summary>
    private static TextAsset Markup(string name) => new("""{"elements": {"flag": {"active": "false"}}}""") { Name = name };

    private static void Database(params (string Type, string Id, object? Item)[] entries) => TestObjectDatabase.Register("Registry", 1, entries);
}
