/*
 * Runs a course made of one prefab per activity kind and checks when each kind completes, what it
 * announces and what gets saved. The constructor writes the prefabs through `Kind`, and each test
 * then starts a course whose `Video` paths name them and steps frames until the wanted topic is
 * running. Events are read back from what the manager received, so most checks depend on the order
 * in which topics follow one another. The reset topic also keeps a static flag between two loads
 * of a module, which is why `TearDown` clears it.
 */
using System.Text.RegularExpressions;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class ActivityTopicTests : CourseRunFixture
{
    /// <summary>
    /// The topic order carries meaning. The first three complete by themselves, the next four run
    /// until the test completes them, and the orientation check ends the module. The first test
    /// walks the list in this order and names the waiting ones again in its loop, so a change here
    /// must be repeated there.
    /// </summary>
    private const string KindsCourse = """
        {"Name": "Kinds", "Id": "course",
         "Modules": [{"Id": "kinds", "Topics": [
           {"Id": "instant", "MediaPaths": {"Video": "Kinds/Instant"}},
           {"Id": "one-frame", "MediaPaths": {"Video": "Kinds/OneFrame"}},
           {"Id": "event", "MediaPaths": {"Video": "Kinds/Event"}},
           {"Id": "empty", "MediaPaths": {"Video": "Kinds/Empty"}},
           {"Id": "menus", "MediaPaths": {"Video": "Kinds/Menus"}},
           {"Id": "transitions", "MediaPaths": {"Video": "Kinds/Transitions"}},
           {"Id": "next", "MediaPaths": {"Video": "Kinds/Next"}},
           {"Id": "orientation", "MediaPaths": {"Video": "Kinds/Orientation"}}]}]}
        """;

    /// <summary>
    /// `KEEP` is a placeholder that the reset test replaces; the match is case-sensitive, so the
    /// key `keep-guids` stays intact. Topic `t` comes first so that a finished topic exists whose
    /// completion the reset has to wipe.
    /// </summary>
    private const string ResetCourse = """
        {"Id": "course",
         "Modules": [{"Id": "again", "Topics": [
           {"Id": "t", "MediaPaths": {"Video": "Topics/Short"}},
           {"Id": "reset", "MediaPaths": {"Video": "Kinds/Reset"}, "DefaultParameters": {"keep-guids": "KEEP"}},
           {"Id": "after", "MediaPaths": {"Video": "Kinds/Empty"}}]}]}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the prefabs are written anew before any
    /// `StartCourse` call needs them.
    /// </summary>
    public ActivityTopicTests()
    {
        Kind("Instant", "InstantCompleteActivityProxy");
        Kind("OneFrame", "OneFrameActivityProxy");
        // `completeAfterSend` lets this topic finish without outside help. The text `(int)3`
        // carries its type in a prefix and must arrive as the integer 3, while the second event
        // shows that parameters may be left out.
        Kind("Event", "EventActivity", """
            {"completeAfterSend": true, "eventsToSend": [
              {"details": {"eventType": "custom", "action": "hello"}, "parameters": [{"_key": "count", "_value": "(int)3"}]},
              {"details": {"eventType": "custom", "action": "bye"}}]}
            """);
        Kind("Empty", "EmptyActivity");
        Kind("Menus", "MenuLoadingActivity", """{"menusToLoad": ["first", "second"]}""");
        // The first entry leaves out `open` and is announced as `menu-open`; the second sets it to
        // false and becomes `menu-close`. Both carry their transition names along.
        Kind("Transitions", "MenuTransitionActivity", """
            {"menusToLoad": [{"Name": "first", "TransitionIn": "SlideIn", "TransitionOut": "SlideOut"},
                             {"Name": "second", "TransitionIn": "FadeIn", "TransitionOut": "FadeOut", "open": false}]}
            """);
        Kind("Next", "LoadNextModuleActivityProxy");
        Kind("Orientation", "OrientationCheckTopic");
        Kind("Reset", "ResetSavedDataTopic");
    }

    [Fact]
    public void Every_built_in_kind_runs_in_turn_and_the_ones_that_wait_wait_until_something_completes_them()
    {
        var manager = StartCourse(KindsCourse);
        var menus = new SceneObject("Menus").AddComponent<EventRecorder>();
        manager.AddChild(menus);
        // The values are copied while each event is being delivered. The menu-loading activity
        // sends one event object twice, so reading the names from `menus.Received` afterwards
        // would show the same name for both.
        var opened = new List<(string?, object?, object?, object?)>();
        menus.OnEvent = e =>
        {
            if (e is { EventType: "ui", Action: "menu-open" or "menu-close" })
            {
                opened.Add((e.Action, e["name"], e["transition-in"], e["transition-out"]));
            }

            return false;
        };
        var seen = 0;
        // Returns the traffic since the previous call and moves the mark to the end. The mark also
        // passes events of types that were not asked for, so a later call cannot see them.
        List<string> Step(params string[] types)
        {
            var traffic = Traffic(manager, seen, types.Length == 0 ? ["topic", "custom", "course"] : types);
            seen = manager.Received.Count;
            return traffic;
        }

        StepUntil(() => Running(manager) == "empty");
        // Ids are added only to events that carry a string `id`, hence the bare `topic/ended`. The
        // event activity sends both custom events inside its start, before `topic/started event`,
        // yet its completion comes after that announcement.
        Assert.Equal(
            ["topic/completed instant", "topic/ended", "topic/started one-frame", "topic/started instant", "topic/completed one-frame", "topic/ended",
             "custom/hello", "custom/bye", "topic/started event", "topic/completed event", "topic/ended", "topic/started empty"],
            // The instant one completes inside its start, so the next topic is announced before it is.
            manager.Received.Where(e => e.EventType is "topic" or "custom").Select(e => e.EventType + "/" + e.Action + (e["id"] is string id ? " " + id : "")));
        // The result is dropped on purpose: the call moves the mark past the opening traffic, so
        // the loop below sees only new events.
        Step();
        var hello = manager.Received.First(e => e.Action == "hello");
        Assert.Equal(3, hello.GetParameter<int>("count"));
        Assert.IsType<EventActivity>(((ITreeEvent)hello).Sender);

        // Each round shows that thirty frames change nothing, then completes the topic by hand.
        // The last `Step` of a round swallows the completion just caused; without it the next
        // round's check for no `topic/completed` would fail.
        foreach (var waiting in new[] { "empty", "menus", "transitions", "next" })
        {
            StepFrames(30);
            Assert.Equal(waiting, Running(manager)); // keeps running until something ends it
            Assert.DoesNotContain("topic/completed", Step());
            ((RuntimeCourseTopic)manager.GetCurrentTopic()!).Complete();
            StepUntil(() => Running(manager) != waiting);
            Step();
        }

        Assert.Equal(
            [("menu-open", "first", null, null), ("menu-open", "second", null, null),
             ("menu-open", "first", "SlideIn", "SlideOut"), ("menu-close", "second", "FadeIn", "FadeOut")],
            opened);
        // Opens without a transition come from the `menus` topic alone, which separates them from
        // those of `transitions`.
        var loading = menus.Received.Where(e => e is { Action: "menu-open" } && e["transition-in"] is null).ToList();
        Assert.Same(loading[0], loading[1]); // the menu-loading activity reuses one event object
        // The request goes out once, although the topic that sends it stays current for the whole
        // wait.
        Assert.Single(manager.Received, e => e is { EventType: "course", Action: "load-next-module" });

        // On a desktop the orientation check completes at once; the module then ends.
        StepUntil(() => manager.Received.Any(e => e is { EventType: "module", Action: "completed" }));
        
        // Compares the entire save text, so key order, number format and empty values all count.
        // The pattern masks a `course-completion` made of digits only; a value in another format
        // would stay unmasked and fail the comparison.
        Assert.Equal(
            """{"course":{"stored-running-time":"2.07","current_module":null,"Completed":"true","course-completion":"T"},"kinds":{"guid":"","topic-progress":"","stored-running-time":"2.03","topic_path":"orientation","Completed":"true"},"instant":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"one-frame":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"event":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"empty":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"menus":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"transitions":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"},"next":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.45","locked-scrubber":"1","Completed":"true"},"orientation":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true"}}""",
            Regex.Replace(Saved()!, "\"course-completion\":\"\\d+\"", "\"course-completion\":\"T\""));
    }

    [Fact]
    public void Pausing_an_activity_announces_nothing_but_resuming_announces_play()
    {
        var manager = StartCourse(KindsCourse);
        StepUntil(() => Running(manager) == "empty");
        var topic = (RuntimeCourseTopic)manager.GetCurrentTopic()!;
        var seen = manager.Received.Count;

        topic.Pause();
        topic.Resume();

        // A pause announcement would appear here as an entry before `sequence/play`, so the single
        // entry proves both halves of the test.
        Assert.Equal(["sequence/play"], Traffic(manager, seen, "sequence"));
        Assert.Equal((0f, 1, 1), (topic.CurrentTime, topic.TotalFrames, topic.RemainingFrames));
    }

    /// <summary>
    /// The first row starts in the wanted orientation and so proves only the waiting; the second
    /// also proves that the screen really turns.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, "landscape-left")] // already as wanted: still ends with the rotation
    [InlineData(ScreenOrientation.LandscapeLeft, "portrait")]
    public void On_a_phone_the_orientation_check_completes_once_the_rotation_has_finished(ScreenOrientation start, string wanted)
    {
        InstallBackends(new BackendSet { Screen = new TurningScreen(start) });
        // Topic `after` asks for the same orientation, so the final check reads the same value
        // whether or not starting that topic applies its own setting.
        var manager = StartCourse("""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [
              {"Id": "turn", "MediaPaths": {"Video": "Kinds/Orientation"}, "DefaultParameters": {"default-orientation": "WANTED"}},
              {"Id": "after", "MediaPaths": {"Video": "Kinds/Empty"}, "DefaultParameters": {"default-orientation": "WANTED"}}]}]}
            """.Replace("WANTED", wanted));
        // Set before the frames that lead to `turn`, because on a desktop the check completes at
        // once and there would be no wait to observe.
        manager.platform = CoursePlatform.Mobile;
        StepUntil(() => Running(manager) == "turn");

        StepFrames(5);
        Assert.Equal("turn", Running(manager)); // waits for the rotation
        StepUntil(() => Running(manager) == "after", 100);

        Assert.Equal(wanted == "portrait" ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    /// <summary>
    /// Only a readable `false` clears the ids. Blank or unreadable text keeps them, and ` TRUE `
    /// shows that spaces and letter case do not matter.
    /// </summary>
    [Theory]
    [InlineData("KEEP", true)] // not a boolean: reported, and the ids are kept
    [InlineData("", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    public void The_reset_topic_resets_and_reloads_once_then_completes_on_the_reloaded_module(string keepGuids, bool kept)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.HasLoaderConfig = true;
        var course = new AtriumCourse("course", ["again"]);
        launcher.Courses.Add(course);
        launcher.CurrentCourse = course;
        var manager = StartCourse(ResetCourse.Replace("KEEP", keepGuids));
        StepUntil(() => Running(manager) == "t");
        // Taken while `t` runs, before the reset, as the reference for the comparison below. The
        // check for non-empty ids keeps the `kept` rows from passing on blanks.
        var guids = manager.GetAllModules().ToDictionary(m => m.Id!, m => m.GetParameter("guid"));
        Assert.All(guids.Values, g => Assert.False(string.IsNullOrEmpty(g)));
        // The test never sets `CurrentModule` itself, so its change to `again` marks the moment
        // the reset has asked for the reload.
        StepUntil(() => launcher.CurrentModule == "again");

        Assert.True(ResetSavedDataTopic.didReset);
        Assert.Null(manager.GetCurrentTopic()); // the reset ended every running topic, itself included
        Assert.False(manager.GetElement("t")!.IsCompleted());
        // Empty and absent ids are both turned into null, so either form counts as cleared.
        Assert.Equal(kept ? guids : guids.ToDictionary(p => p.Key, _ => (string?)null),
            manager.GetAllModules().ToDictionary(m => m.Id!, m => m.GetParameter("guid") is { Length: > 0 } g ? g : null));

        // The launcher loads the module again: the reset topic now only completes.
        manager.TryLoadModule("again", true);
        StepUntil(() => Running(manager) == "after");
        // The second run uses up the flag, so a later visit to the reset topic would reset again.
        Assert.False(ResetSavedDataTopic.didReset);
        Assert.True(manager.GetElement("reset")!.IsCompleted());
    }

    /// <summary>
    /// The flag is static and outlives the test. Left set by a test that failed halfway, it would
    /// make the next reset topic complete without resetting.
    /// </summary>
    protected override void TearDown()
    {
        ResetSavedDataTopic.didReset = false;
        base.TearDown();
    }

    /// <summary>
    /// Writes a prefab with one object and one component, so `Menus` becomes the path `Kinds/Menus`
    /// in the course. `fields` is pasted in as it stands and must be a valid JSON object.
    /// </summary>
    private void Kind(string name, string type, string fields = "{}") =>
        WriteCourseSource($"course/resources/Kinds/{name}.prefab",
            $$"""{"objects": [{"name": "{{name}}", "components": [{"type": "{{type}}", "fields": {{fields}}}]}]}""");
}
