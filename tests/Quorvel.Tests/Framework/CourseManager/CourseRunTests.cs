/*
 * Plays whole courses on the headless engine and compares the exact order of events and the exact
 * stored save text. The first test follows one run through topics, a subtopic, module changes and
 * a failure; the second quits in mid-topic and resumes in a new engine. Both take the course, its
 * bundle and the stepping helpers from the base class. The steps within a test depend on each
 * other, since each assertion starts from the state the previous one left. Times in the saves come
 * from counted frames, so changing a step count or a sequence duration changes the expected texts.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class CourseRunTests : CourseRunFixture
{
    /// <summary>
    /// Events of other types are ignored in the comparisons, so a type has to be listed here before
    /// its traffic can be asserted.
    /// </summary>
    private static readonly string[] RunTypes = ["module", "topic", "course", "ui", "menu", "generic-alert"];

    [Fact]
    public void A_course_runs_from_its_first_topic_through_a_subtopic_its_next_module_rules_autoplay_and_a_failure_to_the_main_menu()
    {
        var manager = StartCourse();
        var ui = new SceneObject("UI").AddComponent<EventRecorder>();
        manager.AddChild(ui);
        var seen = 0;
        // Returns the traffic since the previous call and moves the mark to the end of the list.
        // The mark counts received events of every type, because Traffic skips first and filters
        // afterwards. Leaving out a call makes its events show up in the next assertion.
        List<string> Step()
        {
            var traffic = Traffic(manager, seen, RunTypes);
            seen = manager.Received.Count;
            return traffic;
        }

        StepFrames(2); // the first frame's routine loads the first module
        Assert.Equal(["module/started", "ui/change-state", "topic/started"], Step());
        Assert.Equal(("m1", "t1"), (manager.CurrentModule?.Id, Running(manager)));

        StepUntil(() => Running(manager) == "t2");
        Assert.Equal(["topic/completed", "topic/ended", "ui/change-state", "topic/started"], Step());
        // Half a second of the four that Talk lasts, so the subtopic interrupts it midway.
        StepFrames(30);
        var t2 = manager.GetCurrentTopic()!;

        manager.PropagateEvent(new TreeEvent(ui, "topic", "subtopic") { ["id"] = "t2a" });
        Assert.Equal(["topic/subtopic", "ui/change-state", "topic/started"], Step());
        // The running topics are listed from the bottom of the stack up, so the parent comes
        // before its subtopic.
        Assert.Equal(["t2", "t2a"], manager.RunningTopics.Select(t => t.Topic!.Id));
        var pausedAt = t2.CurrentTime;
        // 20 frames are about 0.33 seconds, less than the 0.5 of the subtopic, which is therefore
        // still playing when the parent's time is compared.
        StepFrames(20);
        Assert.Equal(pausedAt, t2.CurrentTime); // the parent waits while its subtopic plays

        StepUntil(() => Running(manager) == "t2");
        // There is no "topic/started" for t2 here: the parent continues as the same object instead
        // of being created again.
        Assert.Equal(["topic/completed", "topic/ended", "ui/change-state"], Step());
        Assert.Same(t2, manager.GetCurrentTopic());
        Assert.False(t2.Topic!.IsCompleted()); // the subtopic's end did not complete the paused parent
        Assert.True(manager.GetElement("t2a")!.IsCompleted());

        // The last topic of m1 ends: its "load-after-complete" goes to m3, whose topic has no runtime object.
        StepUntil(() => Running(manager) == "t4");
        // The rule of m1 leads past m2 straight to m3. A missing runtime object does not stop the
        // run: a MissingActivity takes the topic's place and an alert is shown.
        Assert.Equal(["topic/completed", "topic/ended", "module/completed", "module/started", "ui/change-state", "generic-alert/show", "topic/started"], Step());
        Assert.IsType<MissingActivity>(manager.GetCurrentTopic());
        Assert.Equal(
            """{"course":{"stored-running-time":"5.15","current_module":"m1"},"m1":{"guid":"","topic-progress":"","stored-running-time":"5.12","topic_path":"","Completed":"true"},"t1":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1","locked-scrubber":"1","Completed":"true"},"t2":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"2.97","locked-time":"1","locked-scrubber":"1","Completed":"true"},"t2a":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1","locked-scrubber":"1","Completed":"true"}}""",
            Saved());

        // The learner confirms the notice; m3 is the last module, so autoplay offers the first incomplete one.
        ui.OnEvent = e =>
        {
            // The handler plays the part of the interface: it marks the offer as handled and
            // starts the module through the callback. m2 is the one offered because m1 and m3 are
            // complete by then.
            if (e.Action == "show-autoplay")
            {
                Assert.Equal("m2", ((ICourseElement)e["module"]!).Id);
                e.Handle();
                ((Action)e["play-callback"]!)();
            }

            return false;
        };
        var alert = manager.Received.Last(e => e.EventType == "generic-alert");
        // The first button's callback completes t4, which ends m3. The handler above has to be in
        // place before this call, because the autoplay offer follows from it.
        alert.GetParameter<GenericAlertButtonMapping[]>("buttonMappings")![0].Callback!();
        StepFrames();
        Assert.Equal(["topic/completed", "topic/ended", "module/completed", "course/show-autoplay", "module/started", "ui/change-state", "topic/started"], Step());
        Assert.Equal(("m2", "t3"), (manager.CurrentModule?.Id, Running(manager)));
        // The stored text names no current module at this point, although m2 is already running in
        // memory.
        Assert.Contains("\"current_module\":null", Saved());

        // The drill fails: the module fails, and with no "load-after-fail" the main menu opens.
        StepUntil(() => Running(manager) is null);
        // The order differs from a completion: "module/failed" comes before "topic/ended", whereas
        // "module/completed" comes after it.
        Assert.Equal(["topic/failed", "module/failed", "topic/ended", "ui/transition-out", "ui/transition-out", "ui/change-state", "menu/main-menu-open"], Step());
        Assert.Null(manager.CurrentModule);
        Assert.Equal("Empty", manager.CurrentState!.Name);
        Assert.Equal(0.75f, manager.Progress); // m1 (weight 2) and m3 of four weights
        // m3 redirects its progress to m1, so its topic t4 appears in the topic_path of m1 and m3
        // has no path of its own. m2 and t3 carry no "Completed" entry, since the drill failed.
        Assert.Equal(
            """{"course":{"stored-running-time":"5.17","current_module":null},"m1":{"guid":"","topic-progress":"","stored-running-time":"5.12","topic_path":"t4","Completed":"true"},"m2":{"guid":"guid","topic-progress":"","stored-running-time":"0.00","topic_path":"t3"},"m3":{"guid":"","stored-running-time":"0.00","Completed":"true"},"t1":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1","locked-scrubber":"1","Completed":"true"},"t2":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"2.97","locked-time":"1","locked-scrubber":"1","Completed":"true"},"t3":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1"},"t4":{"resume-to-pause":"False","stored-running-time":"0.00","locked-scrubber":"1","Completed":"true","topic-progress":""},"t2a":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1","locked-scrubber":"1","Completed":"true"}}""",
            Saved());
        Assert.Empty(manager.GetChildren().OfType<RuntimeCourseTopic>());
    }

    [Fact]
    public void After_a_quit_a_fresh_engine_resumes_from_the_stored_preferences_at_the_bottom_of_the_saved_stack()
    {
        var manager = StartCourse();
        StepUntil(() => Running(manager) == "t2");
        StepSeconds(1.5f);
        manager.PropagateEvent(new TreeEvent(null, "topic", "subtopic") { ["id"] = "t2a" });
        StepFrames(10);
        // The real attempt id is read here because Saved replaces it with a fixed word, and the
        // resumed run has to be compared with the real one.
        var attempt = manager.GetElement("m1")!.GetParameter("guid");

        Engine.Quit();

        // The path is written from the top of the stack down, "t2a,t2", the reverse of
        // RunningTopics. The progress values are playhead positions rounded to two decimals: 1.47
        // for t2, interrupted after 1.5 seconds of stepping, and 0.13 for t2a after ten frames.
        Assert.Equal(
            """{"course":{"stored-running-time":"2.23","current_module":"m1"},"m1":{"guid":"guid","topic-progress":"","stored-running-time":"2.20","topic_path":"t2a,t2"},"t1":{"topic-progress":"","resume-to-pause":"False","stored-running-time":"0.00","locked-time":"1","locked-scrubber":"1","Completed":"true"},"t2":{"topic-progress":"1.47","resume-to-pause":"False","stored-running-time":"0.17"},"t2a":{"topic-progress":"0.13","resume-to-pause":"False","stored-running-time":"0.17"}}""",
            Saved());

        Engine.Dispose();
        // Clearing the storage manager together with the old engine makes sure that the new run
        // can find the save only in what the quit stored.
        DataStorageManager.Reset();
        using var fresh = new HeadlessEngine();
        CourseManager.ModuleToLoad = "m1";
        // Without this flag m1 would start as a new attempt with another guid, and the saved path
        // would not be resumed.
        CourseManager.ResumeInitialModule = true;
        var resumed = StartCourse();
        // The frames are stepped on the new engine, because the fixture's own has been disposed.
        fresh.StepFrames(2);

        // With instant fades the subtopic named first is created, started and ended by the load of the topic below it.
        Assert.Equal(["module/started", "ui/change-state", "topic/started", "topic/ended", "ui/change-state", "topic/started"], Traffic(resumed, 0, RunTypes));
        Assert.Equal(["t2a", "t2"], resumed.Received.Where(e => e.Action == "started" && e.EventType == "topic").Select(e => e.GetParameter<string>("id")));
        // Only the bottom of the saved stack survives the resume: t2 continues at its stored 1.47
        // seconds, while t2a is started and ended on the way.
        Assert.Equal(["t2"], resumed.RunningTopics.Select(t => t.Topic!.Id));
        Assert.Equal(1.47f, resumed.GetCurrentTopic()!.CurrentTime);
        Assert.Equal(attempt, resumed.GetElement("m1")!.GetParameter("guid"));
        Assert.True(resumed.GetElement("t1")!.IsCompleted());
        Assert.Equal(2.23f + 2 * FrameTime, resumed.GetTotalCourseTime(), 3); // carried over, plus this run
    }
}
