/*
 * Follows a course from module to module: what loads after a topic completes or fails, when the
 * main menu opens instead, and how resuming, restarting, questionnaires and orientation affect a
 * load. Tests start a course from JSON, step frames until its topics have run, and then compare
 * the events the manager received with its current module, running topic and saved text. Many take
 * the number of received events as a baseline first, so that later checks see just what one action
 * caused. Loads partly happen across frames, so the number of frames stepped before a check
 * matters.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class ModuleRunTests : CourseRunFixture
{
    /// <summary>
    /// Records log messages for the whole test, so that expected errors can be counted and
    /// unexpected ones ruled out. TearDown disposes it.
    /// </summary>
    private readonly LogRecorder _log = new();

    /// <summary>Three modules; the first one's topic completes as soon as it plays.</summary>
    private static string Rules(string m1Defaults) => $$$"""
        {"Id": "course", "Modules": [
          {"Id": "m1", "DefaultParameters": {{{{m1Defaults}}}}, "Topics": [{"Id": "t1", "MediaPaths": {"Video": "Topics/Instant"}}]},
          {"Id": "m2", "Topics": [{"Id": "t2", "MediaPaths": {"Video": "Topics/Short"}}]},
          {"Id": "m3", "Topics": [{"Id": "t3", "MediaPaths": {"Video": "Topics/Short"}}]}]}
        """;

    [Theory]
    [InlineData("m3", "\"load-after-complete\": \"m2\"", "m3")] // with resume wins over load-after-complete
    [InlineData("", "\"load-after-complete\": \"m3\"", "m3")] // which wins over continue
    [InlineData("", "", "m2")] // continue goes on to the next module
    public void After_the_last_topic_the_next_module_rules_apply_in_order(string withResume, string defaults, string next)
    {
        var manager = StartCourse(Rules(defaults));
        // Set after the start but before the first frame, so it is in place when the instant topic
        // of m1 completes. An empty value counts as no rule and lets the next one decide.
        manager.GetElement("m1")!.SetParameter("load-after-complete-with-resume", withResume);

        StepFrames(2);

        Assert.Equal(next, manager.CurrentModule?.Id);
        Assert.Equal(next, manager.GetParameter("current_module"));
        // Exactly two starts mean that the chosen module was loaded directly, without passing
        // through another one.
        Assert.Equal(["m1", next], manager.Received.Where(e => e.EventType == "module" && e.Action == "started").Select(e => e.GetParameter<string>("id")));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("t3", "\"load-after-complete\": \"m3\"")] // a topic is no module
    [InlineData("", "\"load-after-complete\": \"nowhere\"")]
    [InlineData("nowhere", "")]
    public void A_next_module_rule_that_names_no_module_saves_and_opens_the_main_menu_instead_of_going_on(string withResume, string defaults)
    {
        // Rules puts the given text between the braces of m1's default parameters, so an empty
        // string leaves m1 without any.
        var manager = StartCourse(Rules(defaults));
        manager.GetElement("m1")!.SetParameter("load-after-complete-with-resume", withResume);

        StepFrames(2);

        Assert.Null(manager.CurrentModule);
        // A rule that is present but names no module ends the run. Continue would have led on to
        // m2, and a second module/started would show that it had been applied after all.
        Assert.Equal(["module/started", "module/completed", "menu/main-menu-open"], Traffic(manager, 0, "module", "menu"));
        Assert.DoesNotContain("\"current_module\":\"m", Saved());
        Assert.Contains("which is not a module", Assert.Single(_log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_topic_that_completes_inside_the_module_load_leaves_the_module_it_moved_on_to_current()
    {
        var manager = StartCourse(Rules(""));

        StepFrames(2);

        // The load of m1 is still unfinished when m2 becomes current, and its remaining steps must
        // not put m1 back.
        Assert.Equal("m2", manager.CurrentModule?.Id);
        Assert.Equal(
            ["module/started", "topic/completed", "topic/ended", "module/completed", "module/started", "topic/started", "topic/started"],
            Traffic(manager, 0, "module", "topic"));
        // t1 completes while it is still being started, so m2 and t2 load inside that call. The
        // start of t2 is therefore announced first, and that of t1 follows once the outer load
        // carries on.
        Assert.Equal(["t2", "t1"], manager.Received.Where(e => e.Action == "started" && e.EventType == "topic").Select(e => e.GetParameter<string>("id")));
    }

    [Fact]
    public void Continue_false_on_the_last_rule_opens_the_main_menu_and_saves()
    {
        var manager = StartCourse(Rules("\"continue\": \"false\""));

        StepFrames(2);

        Assert.Null(manager.CurrentModule);
        Assert.Equal(["module/started", "module/completed", "menu/main-menu-open"], Traffic(manager, 0, "module", "menu"));
        // The empty guid in the saved text shows that the finished attempt of m1 was closed before
        // the save.
        Assert.Contains("\"m1\":{\"guid\":\"\"", Saved());
    }

    [Fact]
    public void A_next_module_with_saved_progress_is_offered_as_resume_or_restart_and_restart_loads_it_afresh()
    {
        var manager = StartCourse(Rules(""));
        var ui = new SceneObject("UI").AddComponent<EventRecorder>();
        manager.AddChild(ui);
        manager.GetElement("m1")!.SetParameter("load-after-complete-with-resume", "m3");
        // A topic path together with partial topic progress makes m3 a module that can be resumed,
        // which is what brings up the prompt.
        manager.GetElement("m3")!.SetParameter("topic_path", "t3");
        manager.GetElement("t3")!.SetParameter("topic-progress", "0.25");

        StepFrames(2);

        var prompt = Assert.Single(ui.Received, e => e.EventType == "generic-alert");
        Assert.Equal("Resume", prompt.GetParameter<string>("style"));
        Assert.False(prompt.GetParameter<bool>("show-close"));
        Assert.Equal("m1", manager.CurrentModule?.Id); // nothing loads until the learner chooses
        // Taken before the button is pressed, so the state changes below belong to the restart
        // alone.
        var seen = manager.Received.Count;
        // The second button is the restart; its callback loads m3 at once, without another frame.
        prompt.GetParameter<IReadOnlyList<GenericAlertButtonMapping>>("buttonMappings")![1].Callback!();

        Assert.Equal("m3", manager.CurrentModule?.Id);
        // The saved 0.25 is gone, so the module really began afresh and was not resumed.
        Assert.Equal(string.Empty, manager.GetElement("t3")!.GetParameter("topic-progress"));
        Assert.Contains(ui.Received, e => e is { EventType: "module", Action: "restarted" });
        var states = manager.Received.Skip(seen).Where(e => e.Action == "change-state").Select(e => ((IUIState)e["state"]!).Name);
        Assert.Equal(["Empty", "Default"], states); // the empty state first, then the new topic's own
    }

    [Theory]
    [InlineData("m3", "m2", "m3")] // the failing topic's own rule first
    [InlineData("", "m2", "m2")]
    public void A_failure_ends_the_module_and_loads_its_load_after_fail_module(string topicRule, string moduleRule, string next)
    {
        // Both levels carry a rule. In the first row the topic's m3 beats the module's m2; in the
        // second the topic's rule is empty, so the module's m2 applies.
        var manager = StartCourse($$$"""
            {"Id": "course", "Modules": [
              {"Id": "m1", "DefaultParameters": {"load-after-fail": "{{{moduleRule}}}"},
               "Topics": [{"Id": "t1", "DefaultParameters": {"load-after-fail": "{{{topicRule}}}"}, "MediaPaths": {"Video": "Topics/Failing"}}]},
              {"Id": "m2", "Topics": [{"Id": "t2", "MediaPaths": {"Video": "Topics/Short"}}]},
              {"Id": "m3", "Topics": [{"Id": "t3", "MediaPaths": {"Video": "Topics/Short"}}]}]}
            """);

        // The module's failure and the load of the next one fall into the same step, so the new
        // module can be checked right after this.
        StepUntil(() => manager.Received.Any(e => e.Action == "failed" && e.EventType == "module"));

        Assert.Equal(next, manager.CurrentModule?.Id);
        Assert.Equal(["module/started", "module/failed", "module/started"], Traffic(manager, 0, "module"));
        Assert.Empty(Traffic(manager, 0, "menu"));
    }

    [Fact]
    public void A_load_after_fail_that_names_no_module_is_logged_and_the_main_menu_opens()
    {
        // t2 exists in the course but is a topic, so looking up the id succeeds and the rule still
        // has to be refused.
        var manager = StartCourse("""
            {"Id": "course", "Modules": [
              {"Id": "m1", "Topics": [{"Id": "t1", "DefaultParameters": {"load-after-fail": "t2"}, "MediaPaths": {"Video": "Topics/Failing"}}]},
              {"Id": "m2", "Topics": [{"Id": "t2", "MediaPaths": {"Video": "Topics/Short"}}]}]}
            """);

        StepUntil(() => manager.Received.Any(e => e.Action == "main-menu-open"));

        Assert.Null(manager.CurrentModule);
        Assert.Equal(["module/started", "module/failed"], Traffic(manager, 0, "module"));
        Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains("\"load-after-fail\" names \"t2\""));
    }

    [Fact]
    public void A_failure_asked_not_to_open_the_menu_leaves_no_topic_and_no_menu()
    {
        var manager = StartCourse(RunCourse);
        StepFrames(3);

        // The event is sent by hand with open-menu set to false, which leaves the manager with
        // neither a topic nor a module and clears the topic's progress.
        manager.PropagateEvent(new TreeEvent(null, "topic", "failed") { ["open-menu"] = false });

        Assert.Null(manager.GetCurrentTopic());
        Assert.Null(manager.CurrentModule);
        Assert.Empty(Traffic(manager, 0, "menu"));
        Assert.Equal(string.Empty, manager.GetElement("t1")!.GetParameter("topic-progress"));
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("failed")]
    public void A_topic_end_while_no_topic_runs_is_logged_and_ignored(string action)
    {
        var manager = StartCourse(RunCourse);
        StepFrames(3);
        // Ends the running topic without a menu, so that the next event arrives while nothing
        // runs.
        manager.PropagateEvent(new TreeEvent(null, "topic", "failed") { ["open-menu"] = false });
        var seen = manager.Received.Count;

        manager.PropagateEvent(new TreeEvent(null, "topic", action));

        // The event itself is the one new entry: no module end, menu or transition follows from
        // it.
        Assert.Equal([$"topic/{action}"], Traffic(manager, seen, "module", "topic", "menu", "ui"));
        Assert.Single(_log.Messages(LogLevel.Warning), m => m.Contains("no topic runs"));
    }

    [Fact]
    public void A_subtopic_that_completes_with_nothing_below_it_loads_its_parent()
    {
        var manager = StartCourse();
        StepFrames(3);

        // Loading t2a directly puts it on the list of running topics alone, without t2 below it.
        // When it completes there is nothing to return to, so its parent t2 is loaded instead.
        manager.PropagateEvent(new TreeEvent(null, "course", "load-topic") { ["id"] = "t2a" });
        Assert.Equal(["t2a"], manager.RunningTopics.Select(t => t.Topic!.Id));
        StepUntil(() => Running(manager) == "t2");

        Assert.Equal(["t2"], manager.RunningTopics.Select(t => t.Topic!.Id));
        Assert.True(manager.GetElement("t2a")!.IsCompleted());
    }

    [Theory]
    [InlineData("nowhere,m2")]
    [InlineData(",,")]
    public void A_resume_whose_topic_path_loads_nothing_starts_the_first_topic_and_keeps_the_attempt(string path)
    {
        var manager = StartCourse();
        // The path is a comma-separated list of topic ids. One row holds an unknown id and a
        // module's id, the other nothing but empty entries, so neither yields a topic to load.
        manager.GetElement("m1")!.SetParameter("topic_path", path);
        manager.GetElement("m1")!.SetParameter("guid", "kept");

        manager.LoadModule("m1", true);

        Assert.Equal("t1", Running(manager));
        // Falling back to the first topic still counts as a resume, so the guid of the attempt
        // survives.
        Assert.Equal("kept", manager.GetElement("m1")!.GetParameter("guid"));
    }

    [Fact]
    public void A_module_without_topics_and_a_subtopic_id_that_is_no_topic_are_logged_and_open_the_main_menu()
    {
        var manager = StartCourse("""{"Id": "course", "Modules": [{"Id": "empty"}, {"Id": "m2", "Topics": [{"Id": "t2", "MediaPaths": {"Video": "Topics/Short"}}]}]}""");
        // The first module has no topics, so starting the course already logs one error and opens
        // the main menu once.
        StepFrames(2);
        Assert.Single(manager.Received, e => e.Action == "main-menu-open");

        manager.LoadModule("m2", false);
        // m2 is a known id but belongs to a module. The request brings the second error and the
        // second menu, while t2 keeps running.
        manager.PropagateEvent(new TreeEvent(null, "topic", "subtopic") { ["id"] = "m2" });

        Assert.Equal(2, manager.Received.Count(e => e.Action == "main-menu-open"));
        Assert.Equal(2, _log.Messages(LogLevel.Error).Count());
        Assert.Equal("t2", Running(manager));
    }

    [Fact]
    public void An_unknown_module_id_saves_the_running_progress_then_leaves_no_module_current()
    {
        var manager = StartCourse();
        StepFrames(3);

        manager.PropagateEvent(new TreeEvent(null, "course", "load-module") { ["id"] = "t1", ["resume"] = true });
        // Taken before the extra save, because the two differ: the text written during the failed
        // load still names m1, whereas the later save clears the current module.
        var saved = Saved();
        manager.SaveProgress();

        Assert.Null(manager.CurrentModule);
        // The failed lookup clears the current module but does not stop the topic that was
        // running.
        Assert.Equal("t1", Running(manager));
        Assert.Contains("\"current_module\":\"m1\"", saved);
        Assert.Equal("", manager.GetParameter("current_module"));
        Assert.Equal(["Couldn't find module: t1"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_course_switch_is_handed_on_to_the_launcher_tree_as_the_same_event()
    {
        var launcher = Launcher();
        var below = new SceneObject("Launcher child").AddComponent<EventRecorder>();
        launcher.AddChild(below);
        var manager = StartCourse();
        var e = new TreeEvent(null, "atrium", "switch-course") { ["course-id"] = "" };

        manager.PropagateEvent(e);

        // The node below the launcher receives the very same event object, so whatever is set on
        // the event is shared by both trees.
        Assert.Same(e, Assert.Single(below.Received, r => r.Action == "switch-course"));
    }

    [Fact]
    public void Resuming_a_module_whose_guid_is_empty_gives_it_a_new_one_and_keeps_a_present_one()
    {
        var manager = StartCourse();
        StepFrames(3);
        manager.GetElement("m2")!.SetParameter("guid", "");
        manager.GetElement("m3")!.SetParameter("guid", "kept");

        manager.LoadModule("m2", true);
        // Read before m3 is loaded, so it is the value that resuming m2 gave. It has to parse as a
        // Guid, while the present value of m3 stays untouched.
        var fresh = manager.GetElement("m2")!.GetParameter("guid");
        manager.LoadModule("m3", true);

        Assert.True(Guid.TryParse(fresh, out _));
        Assert.Equal("kept", manager.GetElement("m3")!.GetParameter("guid"));
    }

    [Fact]
    public void The_manager_stores_and_restores_the_ui_state_through_the_running_topic_and_does_nothing_without_one()
    {
        var manager = StartCourse();
        // No topic runs yet, so these two calls have nothing to work on and must simply return.
        manager.StoreCurrentState();
        manager.RestorePreviousState();
        StepFrames(3);
        var playback = new UIState { Name = "Playback" };
        manager.SetState(playback);

        manager.StoreCurrentState();
        // Replaces the playback state, so that finding it again afterwards can only come from the
        // restore.
        manager.LoadEmptyState();
        manager.RestorePreviousState();

        Assert.Same(playback, manager.CurrentState);
    }

    [Fact]
    public void A_load_request_without_flags_does_not_fade_to_black_and_fades_back_two_frames_after_the_load()
    {
        var manager = StartCourse();
        StepFrames(3);
        var seen = manager.Received.Count;

        manager.PropagateEvent(new TreeEvent(null, "course", "request-load-module") { ["id"] = "m2" });
        // The module is current straight after the event, with no fade to wait for.
        Assert.Equal("m2", manager.CurrentModule?.Id);
        Assert.DoesNotContain("ui/transition-in", Traffic(manager, seen, "ui"));
        Assert.True(manager.TopicIsOld is false);
        StepFrames();
        // One frame after the load is still too early for the fade back; it shows up in the second
        // frame.
        Assert.DoesNotContain("ui/transition-out", Traffic(manager, seen, "ui"));
        StepFrames();

        Assert.Equal(2, Traffic(manager, seen, "ui").Count(t => t == "ui/transition-out"));
        Assert.Equal("menu/main-menu-close", Assert.Single(Traffic(manager, seen, "menu")));
    }

    [Theory]
    [InlineData("", ScreenOrientation.LandscapeLeft)]
    [InlineData(", \"DefaultParameters\": {\"default-orientation\": \"portrait\"}", ScreenOrientation.Portrait)]
    public void A_topic_load_applies_the_topics_orientation(string defaults, ScreenOrientation expected)
    {
        // Neither row expects this orientation, so a load that left the rotation alone would fail
        // both. The row without a parameter shows that landscape left is the default.
        ScreenRotation.CurrentOrientation = ScreenOrientation.PortraitUpsideDown;
        StartCourse($$$"""{"Id": "course", "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Topics/Short"}{{{defaults}}}}]}]}""");

        StepFrames(2);

        Assert.Equal(expected, ScreenRotation.CurrentOrientation);
    }

    [Fact]
    public void An_incomplete_questionnaire_holds_the_topic_load_until_the_launcher_closes_it()
    {
        var launcher = Launcher(new AtriumQuestionnaireSet { Id = "intake", AnyCourse = true, AnyModule = true });
        var manager = StartCourse();
        // Takes the questionnaire request when it comes, so it has to be in the tree before the
        // frames that send it.
        manager.AddChild(new SceneObject("Runner").AddComponent<QuestionnaireTaker>());
        StepFrames(2); // the load starts and waits a frame

        Assert.Null(manager.GetCurrentTopic());
        StepFrames();
        var open = Assert.Single(manager.Received, e => e.Action == "open-questionnaire");
        Assert.Same(manager.GetElement("m1"), open["module"]);
        // The questionnaire is shown in portrait. The topic's landscape orientation follows only
        // when the topic itself loads.
        Assert.Equal(ScreenOrientation.Portrait, ScreenRotation.CurrentOrientation);
        // More frames alone must not release the load; it takes the close event sent below.
        StepFrames(5);
        Assert.Null(manager.GetCurrentTopic());

        manager.PropagateEvent(new TreeEvent(launcher, "atrium", "close-questionnaire"));
        StepFrames();

        Assert.Equal("t1", Running(manager));
        Assert.Equal(ScreenOrientation.LandscapeLeft, ScreenRotation.CurrentOrientation);
    }

    [Fact]
    public void A_completed_questionnaire_leaves_the_gate_closed_and_a_launcher_without_configuration_loads_no_topic()
    {
        var launcher = Launcher(new AtriumQuestionnaireSet { Id = "intake", AnyCourse = true, AnyModule = true });
        // The id matches that of the set above, so the questionnaire counts as done and no request
        // is sent.
        launcher.CompletedQuestionnaireSets = ["intake"];
        var manager = StartCourse();
        StepFrames(2);
        Assert.Equal("t1", Running(manager));
        Assert.DoesNotContain(manager.Received, e => e.EventType == "atrium");

        // The launcher still exists but has no configuration any more, which is enough to keep the
        // topic of m2 from loading.
        launcher.HasLoaderConfig = false;
        manager.LoadModule("m2", false);

        Assert.Null(manager.GetCurrentTopic());
    }

    protected override void TearDown()
    {
        // Released before the base class tears down its own part, so the recorder does not outlive
        // the test.
        _log.Dispose();
        base.TearDown();
    }

    /// <summary>Takes every questionnaire request, as a runner that shows a set does.</summary>
    private sealed class QuestionnaireTaker : TreeNode
    {
        public override bool HandleEvent(IEvent evt)
        {
            if (evt.Action == "open-questionnaire")
            {
                // Marks the request as taken and still passes the event on to the base class,
                // whose result is returned.
                evt.Handle();
            }

            return base.HandleEvent(evt);
        }
    }

    /// <summary>
    /// Makes a launcher that has a configuration, since without one no topic loads. Sets passed in
    /// become its questionnaires; with none, nothing holds a load back.
    /// </summary>
    private static AtriumCourseManagement Launcher(params AtriumQuestionnaireSet[] sets)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.HasLoaderConfig = true;
        launcher.QuestionnaireSets = [.. sets];
        return launcher;
    }
}
