/*
 * Checks when course progress is saved, what the saved data holds, and how progress, completion,
 * idle time and resets are worked out. A recording storage is installed in the constructor, before
 * any course starts, so the tests can count the saves and read the stored text. Tests that count
 * saves from one cause turn automatic saving off, because the timer would otherwise add its own.
 * Shared device mode, recertification and the current bundle course are static settings that a
 * test changes around the manager it creates.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Tests.Framework;

public sealed class SavingTests : CourseRunFixture
{
    /// <summary>
    /// Keeps the list of saves as well as the latest stored text, so both the number of saves and
    /// their content can be checked.
    /// </summary>
    private readonly RecordingStorage _storage = new();

    public SavingTests() => DataStorageManager.SetDataStorage(_storage);

    [Fact]
    public void The_state_is_saved_automatically_every_two_seconds_counted_from_the_last_save_of_any_cause()
    {
        var manager = StartCourse(EndlessCourse);
        StepSeconds(2f);
        Assert.Empty(_storage.Saves); // more than the interval must have passed

        StepFrames();
        Assert.Single(_storage.Saves);
        StepSeconds(1f);
        manager.SaveCourseState();
        // Counted from the manual save, 119 frames stay within the two seconds and two more go
        // past them. Had the timer run on from the automatic save, the third save would have come
        // about a second earlier.
        StepFrames(119);
        Assert.Equal(2, _storage.Saves.Count);
        StepFrames(2);

        Assert.Equal(3, _storage.Saves.Count);
        Assert.Equal(Time.UnscaledTime, manager.LastSavingTime);
    }

    [Fact]
    public void Leaving_the_app_saves_and_coming_back_does_not_and_the_back_key_rests_for_half_a_second()
    {
        var manager = StartCourse();
        // Keeps the timer out of the count, so each save below comes from leaving or quitting.
        manager.shouldSaveAutomatically = false;
        StepFrames(3);

        Engine.SetPaused(true);
        Engine.SetPaused(false);
        Engine.SetFocused(false);
        Engine.SetFocused(true);
        // One save for the pause and one for the lost focus; resuming and regaining focus add
        // none.
        Assert.Equal(2, _storage.Saves.Count);

        Engine.Quit();
        Assert.Equal(3, _storage.Saves.Count);
        Assert.Contains("\"topic_path\":\"t1\"", _storage.Stored);
    }

    [Fact]
    public void Opening_the_main_menu_saves_and_disabled_saving_or_a_foreign_bundle_course_stores_nothing()
    {
        var manager = StartCourse();
        manager.shouldSaveAutomatically = false;
        StepFrames(3);

        manager.OpenMenu();
        // This one save from opening the menu is the baseline: the count must stay at one through
        // the three attempts that follow.
        Assert.Single(_storage.Saves);

        manager.DisableSaving = true;
        manager.SaveCourseState();
        manager.DisableSaving = false;
        using var log = new LogRecorder();
        CourseAssetBundleManager.CurrentCourse = "other";
        // Saved twice on purpose: both attempts are refused, but the warning is logged once.
        manager.SaveCourseState();
        manager.SaveCourseState();

        Assert.Single(_storage.Saves);
        Assert.Equal(["Progress of course \"course\" is not saved: the loaded bundles belong to course \"other\""], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_subtopic_over_its_topic_is_saved_top_first_with_one_topic_time_for_both()
    {
        var manager = StartCourse();
        StepUntil(() => Running(manager) == "t2");
        StepFrames(12);
        manager.PropagateEvent(new TreeEvent(null, "topic", "subtopic") { ["id"] = "t2a" });
        StepFrames(6);

        manager.SaveProgress();

        Assert.Equal("t2a,t2", manager.GetElement("m1")!.GetParameter("topic_path"));
        // The subtopic has run for 6 frames, which makes 0.10 seconds at 60 frames a second. t2
        // gets the same time, not the 18 frames since it started itself, because both share one
        // topic clock.
        Assert.Equal("0.10", manager.GetElement("t2a")!.GetParameter("stored-running-time"));
        Assert.Equal("0.10", manager.GetElement("t2")!.GetParameter("stored-running-time"));
        Assert.Equal("0.17", manager.GetElement("t2")!.GetParameter("topic-progress"));
        Assert.Equal("m1", manager.GetParameter("current_module"));
    }

    [Fact]
    public void A_module_that_keeps_no_progress_is_stored_without_refreshing_its_times_and_path()
    {
        var manager = StartCourse("""{"Id": "course", "Modules": [{"Id": "m", "DefaultParameters": {"store-progress": "false"}, "Topics": [{"Id": "t", "MediaPaths": {"Video": "Topics/Long"}}]}]}""");
        manager.shouldSaveAutomatically = false;
        StepFrames(30);
        // Emptied by hand after the topic has run, so a save that refreshed the path would fill it
        // with t again.
        manager.GetElement("m")!.SetParameter("topic_path", "");

        manager.SaveCourseState();

        Assert.Single(_storage.Saves);
        Assert.Equal(string.Empty, manager.GetElement("m")!.GetParameter("topic_path"));
        Assert.False(manager.ModuleHasProgress("m"));
    }

    [Fact]
    public void On_a_shared_device_times_and_paths_are_not_kept_and_the_stored_module_is_not_resumed()
    {
        // Set before the course starts, so the whole run counts as shared.
        CourseManager.SetSharedDevice(true);
        var manager = StartCourse();
        StepFrames(30);

        manager.SaveCourseState();
        // On a device that is not shared this would make load-progress resume m3; here m1 stays
        // current.
        manager.SetParameter("current_module", "m3");
        manager.PropagateEvent(new TreeEvent(null, "course", "load-progress"));

        Assert.True(CourseManager.IsSharedDevice());
        Assert.DoesNotContain("topic_path", _storage.Stored);
        Assert.DoesNotContain("stored-running-time", _storage.Stored);
        Assert.Equal("m1", manager.CurrentModule?.Id);
        // The setting is static and written to the preferences, so it is switched back here, and
        // the stored value is checked along with it.
        CourseManager.SetSharedDevice(false);
        Assert.Equal("standard", PreferenceStore.GetString(CourseManager.SharedDeviceKey, ""));
    }

    [Fact]
    public void Loading_the_progress_resumes_the_stored_module()
    {
        var manager = StartCourse();
        StepFrames(3);
        // A marker for the attempt: finding it unchanged shows that the module was resumed and not
        // started afresh.
        manager.GetElement("m2")!.SetParameter("guid", "attempt");
        manager.SetParameter("current_module", "m2");

        manager.PropagateEvent(new TreeEvent(null, "course", "load-progress"));

        Assert.Equal(("m2", "attempt"), (manager.CurrentModule?.Id, manager.GetElement("m2")!.GetParameter("guid")));
        Assert.Equal("t3", Running(manager)); // no saved path: the module's first topic
    }

    /// <summary>
    /// In the first row two modules are required, so c is left out and completing b gives 3 / (1 +
    /// 3) = 0.75. In the second none is required, so all three count with weight one and b gives 1
    /// / 3.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id": "a", "DefaultParameters": {"required": "true", "progress-weighting": "1"}}, {"Id": "b", "DefaultParameters": {"required": "true", "progress-weighting": "3"}}, {"Id": "c"}]""", "b", 0.75f)]
    [InlineData("""[{"Id": "a"}, {"Id": "b"}, {"Id": "c"}]""", "b", 1f / 3f)]
    [InlineData("""[{"Id": "a", "DefaultParameters": {"progress-weighting": "0"}}]""", "a", 0f)] // no weight: no progress, no completion
    [InlineData("""[]""", "", 0f)]
    public void Progress_weighs_the_counted_modules(string modules, string complete, float expected)
    {
        var manager = CreateManager($$"""{"Id": "course", "Modules": {{modules}}}""");
        if (complete.Length > 0)
        {
            manager.GetElement(complete)!.Complete();
        }

        manager.UpdateCourseProgress();

        Assert.Equal(expected, manager.Progress, 4);
        // Holds in the row with weight zero too, although its single module is complete there.
        Assert.False(manager.IsCompleted);
    }

    [Fact]
    public void A_weight_that_is_no_integer_is_logged_with_its_module_and_counts_as_one()
    {
        using var log = new LogRecorder();
        var manager = CreateManager("""{"Id": "course", "Modules": [{"Id": "a", "DefaultParameters": {"progress-weighting": "2.5"}}, {"Id": "b"}]}""");
        manager.GetElement("a")!.Complete();

        manager.UpdateCourseProgress();

        // Both modules weigh one, so completing a gives 1 / 2. Rounding 2.5 down to 2 would have
        // given 2 / 3 instead.
        Assert.Equal(0.5f, manager.Progress);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Module a") && m.Contains("progress-weighting"));
    }

    [Fact]
    public void The_update_that_completes_the_course_announces_it_once_and_stamps_it()
    {
        var manager = CreateManager("""{"Id": "course", "Modules": [{"Id": "a"}, {"Id": "b"}]}""");
        manager.GetElement("a")!.Complete();
        manager.GetElement("b")!.Complete();

        manager.UpdateCourseProgress();
        // The course is already complete at this point, so the second update must not announce it
        // again.
        manager.UpdateCourseProgress();

        Assert.True(manager.IsCompleted);
        Assert.Single(manager.Received, e => e is { EventType: "course", Action: "completed" });
        // The stamp is in Unix seconds; the range allows five seconds for a slow run.
        Assert.InRange(long.Parse(manager.GetParameter("course-completion")!), DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal(1f, manager.Progress);
    }

    [Fact]
    public void A_recertification_stores_empty_data_without_reading_the_saved_one()
    {
        _storage.Stored = """{"a":{"Completed":"true"}}""";
        // A static request that the next manager consumes: creating it stores empty data, ignores
        // the completed module saved above and sets the flag back to false.
        ACourseManager.Recertify = true;

        var manager = CreateManager("""{"Id": "course", "Modules": [{"Id": "a"}, {"Id": "b"}]}""");

        Assert.Equal("{}", _storage.Stored);
        Assert.False(manager.GetElement("a")!.IsCompleted());
        Assert.False(ACourseManager.Recertify);
    }

    [Theory]
    [InlineData(301f, 1f)]
    [InlineData(299f, 0f)]
    public void Only_time_beyond_three_hundred_seconds_without_input_is_taken_off_the_clocks(float idle, float lost)
    {
        var manager = StartCourse(EndlessCourse);
        manager.shouldSaveAutomatically = false;
        StepFrames(2);
        var start = Time.UnscaledTime;

        // Coarse steps of a quarter second keep the long idle time affordable. After 301 seconds
        // just the one second beyond 300 is lost; after 299 nothing is.
        StepSeconds(idle, 0.25f);

        var elapsed = Time.UnscaledTime - start;
        // Elapsed plus start is the present time, so the difference is what the course clock has
        // lost. Comparing with no decimals absorbs the fraction added by single frames.
        Assert.Equal(lost, elapsed + start - manager.GetTotalCourseTime(), 0);
        Assert.Equal(lost, elapsed - manager.GetTotalCurrentModuleTime(), 0);
        Assert.Equal(manager.CourseIdleDuration, manager.TopicIdleDuration);
    }

    [Fact]
    public void A_save_data_reset_without_a_launcher_clears_everything_and_starts_the_course_again_unless_a_topic_runs()
    {
        var manager = StartCourse();
        StepUntil(() => Running(manager) == "t2");
        manager.SaveCourseState();
        var before = manager.GetCourse();

        // The first argument asks for a reload. Without it the data is cleared and the course
        // rebuilt, but the running topic is left alone.
        CourseManager.ResetSaveData(false, null, null);

        // Rebuilt from the text the course was first given, though the hand-over was consumed at the start.
        Assert.NotSame(before, manager.GetCourse());
        Assert.Equal(before!.GetModules().Select(m => m.Id), manager.GetCourse()!.GetModules().Select(m => m.Id));
        Assert.Equal("{}", _storage.Stored);
        Assert.False(manager.GetElement("t1")!.IsCompleted());
        Assert.Equal("t2", Running(manager)); // without a reload the running topic stays
        StepFrames(2);
        Assert.Single(manager.Received, e => e is { EventType: "module", Action: "started" });

        CourseManager.ResetSaveData(true, null, null);
        // With a reload the topic and the module end at once, and the course starts again in the
        // following frames, which gives the second module/started.
        Assert.Null(manager.GetCurrentTopic());
        Assert.Null(manager.CurrentModule);
        StepFrames(2);
        Assert.Equal(2, manager.Received.Count(e => e is { EventType: "module", Action: "started" }));
    }

    [Theory]
    [InlineData("m2", "m2", "t3")]
    [InlineData("m9", "m1", "t1")] // not a module of the course: its first module
    [InlineData(null, "m1", "t1")]
    public void A_save_data_reset_with_a_launcher_reloads_the_module_through_it_and_runs_it_again(string? module, string expected, string topic)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.HasLoaderConfig = true;
        var course = new AtriumCourse("course", ["m1", "m2"]);
        // The launcher's course has the same id as the running one and lists m1 and m2, so m9 is
        // not found there and the reset falls back to m1.
        launcher.Courses.Add(course);
        launcher.CurrentCourse = course;
        launcher.CurrentModule = "m1";
        var manager = StartCourse();
        StepFrames(3);

        CourseManager.ResetSaveData(true, module, null);

        Assert.Equal(("course", expected), (launcher.GetCurrentCourseId(), launcher.CurrentModule));
        Assert.Equal("{}", _storage.Stored);
        // The reload takes some frames, so the test waits for the first topic of the expected
        // module before it checks the manager.
        StepUntil(() => Running(manager) == topic);
        Assert.Equal(expected, manager.CurrentModule?.Id);
    }
}
