/*
 * Checks what a course manager does between its creation and the start of its first module. The
 * inputs are static: the tests fill DataStorageManager and the hand-over fields of CourseManager,
 * then create the manager, which builds the course and restores the save at once. Loading the
 * first module is left to a routine that needs two frames, so tests assert directly after creation
 * for build results and step frames for module events. Static state set after creation would come
 * too late for the build. Expected events are read from the manager's Received list or from an
 * EventRecorder below it.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Records;

namespace Quorvel.Tests.Framework;

public sealed class CourseManagerStartupTests : CourseManagerFixture
{
    /// <summary>
    /// The listener sits below the course object, so the test can check both that it finds the
    /// manager as its parent and that module events reach a child.
    /// </summary>
    private const string CourseScene = """
        {"objects":[
          {"name":"Course","components":[{"type":"TestCourseManager","fields":{"platform":"Desktop"}}],
           "children":[{"name":"Listener","components":[{"type":"EventRecorder"}]}]}
        ]}
        """;

    [Fact]
    public void A_course_scene_registers_its_manager_builds_the_handed_over_course_restores_it_and_loads_the_module()
    {
        // The saved guid and the resume flag belong together: with the flag set, m2 continues the
        // attempt "saved-attempt" instead of getting a new id.
        DataStorageManager.SetData("""{"m2":{"guid":"saved-attempt","seen":"yes"}}""");
        CourseManager.CourseConfigToLoad = Course;
        CourseManager.ModuleToLoad = "m2";
        CourseManager.ResumeInitialModule = true;
        Engine.Scenes.Catalog.Register("CourseScene", () => SceneDocument.Parse(CourseScene, "CourseScene"));

        Engine.Scenes.LoadSceneAsync("CourseScene");
        StepFrames(); // the scene switches in at the end of this frame
        var manager = SceneObject.FindObjectOfType<TestCourseManager>()!;
        var listener = SceneObject.FindObjectOfType<EventRecorder>()!;

        Assert.Same(manager, ACourseManager.Instance);
        Assert.Same(manager, CourseManagerHelper.GetCourseManager());
        Assert.Same(manager, TreeRoot.RootInstance);
        Assert.Same(manager, listener.Parent);
        Assert.Equal(CoursePlatform.Desktop, manager.platform);
        // Building the course consumes the handed-over text, while the module hand-over is cleared
        // later, once the module has loaded.
        Assert.Null(CourseManager.CourseConfigToLoad);
        Assert.Equal("yes", manager.GetElement("m2")!.GetParameter("seen"));
        Assert.Equal("Default", manager.CurrentState!.Name);

        StepFrames(); // first frame: the routine starts and waits a frame
        Assert.Empty(listener.Received);
        StepFrames();

        var started = Assert.Single(listener.Received, e => e.EventType == "module");
        Assert.Equal(("module", "started", "m2"), (started.EventType, started.Action, started.GetParameter<string>("id")));
        Assert.Same(manager.GetElement("m2"), started["module"]);
        Assert.Equal("saved-attempt", manager.GetElement("m2")!.GetParameter("guid"));
        Assert.Equal("m2", manager.GetParameter("current_module"));
        Assert.Null(CourseManager.ModuleToLoad);
        Assert.False(CourseManager.ResumeInitialModule);
        // Five more frames show that the start routine runs once and does not load the module
        // again.
        StepFrames(5);
        Assert.Single(listener.Received, e => e.EventType == "module");
    }

    /// <summary>
    /// None of these values selects a module, so the start falls back to m1. The resume flag is set
    /// on purpose: it must not carry over to the fallback, so m1 gets a guid other than the stored
    /// "old-attempt".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("t1")]
    [InlineData("nowhere")]
    public void A_hand_over_that_names_no_module_starts_the_first_module_without_resume(string? moduleToLoad)
    {
        DataStorageManager.SetData("""{"m1":{"guid":"old-attempt"}}""");
        CourseManager.ModuleToLoad = moduleToLoad;
        CourseManager.ResumeInitialModule = true;
        var manager = CreateManager();

        StepFrames(2);

        Assert.Equal(["module/started"], manager.Traffic("module"));
        Assert.Equal("m1", manager.Received.Single(e => e.EventType == "module").GetParameter<string>("id"));
        Assert.NotEqual("old-attempt", manager.GetElement("m1")!.GetParameter("guid"));
    }

    [Fact]
    public void The_first_module_waits_while_the_resource_layer_is_loading()
    {
        var resources = AssetBundleResources.Instance;
        resources.HasYetToGarbageCollectAsync = true;
        var manager = CreateManager();

        // Without the flag the module would start within two frames, so six frames without module
        // traffic show that the routine is really waiting. Once the flag drops, a single frame is
        // enough.
        StepFrames(6);
        Assert.Empty(manager.Traffic("module"));

        resources.HasYetToGarbageCollectAsync = false;
        StepFrames();
        Assert.Equal(["module/started"], manager.Traffic("module"));
    }

    [Fact]
    public void No_module_is_loaded_when_a_topic_already_runs()
    {
        var manager = CreateManager();
        // The topic has to be pushed before the first frame, because the start routine would
        // otherwise load m1 and the check would prove nothing.
        manager.PushRunningTopic(new RunningTopic());

        StepFrames(3);

        Assert.Empty(manager.Traffic("module"));
    }

    [Fact]
    public void Without_any_course_text_the_manager_builds_no_course()
    {
        // The recorder is created before the manager because the error may be logged while the
        // manager is being created.
        using var log = new LogRecorder();
        var manager = CreateManager(courseJson: null);

        StepFrames(3);

        Assert.Null(manager.GetCourse());
        Assert.Contains("Exception: Couldn't load course config", log.Messages(LogLevel.Error));
        Assert.Empty(manager.Traffic("module"));
    }

    /// <summary>
    /// The latest manager owns the three static access points. Removing an older manager must clear
    /// them only if they still point to it; otherwise destroying "first" would unregister "second".
    /// A frame is stepped after each Destroy before the registrations are read.
    /// </summary>
    [Fact]
    public void A_newer_manager_takes_over_and_the_older_ones_removal_leaves_it_registered()
    {
        var first = CreateManager(name: "first");
        var second = CreateManager(name: "second");
        Assert.Same(second, ACourseManager.Instance);

        SceneObject.Destroy(first.SceneObject);
        StepFrames();

        Assert.Same(second, ACourseManager.Instance);
        Assert.Same(second, CourseManagerHelper.GetCourseManager());
        Assert.Same(second, TreeRoot.RootInstance);

        SceneObject.Destroy(second.SceneObject);
        StepFrames();
        Assert.Null(ACourseManager.Instance);
        Assert.Null(CourseManagerHelper.GetCourseManager());
        Assert.Null(TreeRoot.RootInstance);
    }

    [Fact]
    public void Without_the_launchers_loader_configuration_no_course_is_built_and_nothing_runs()
    {
        // The launcher component is present but has been given no configuration, which stops the
        // start-up before the course text is taken. That is why the text stays in place and no
        // state is entered, unlike a normal start, which ends in "Default".
        new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        var manager = CreateManager();

        StepFrames(3);

        Assert.Null(manager.GetCourse());
        Assert.Empty(manager.Received);
        Assert.Equal(Course, CourseManager.CourseConfigToLoad); // not consumed
        Assert.Null(manager.CurrentState);
    }

    /// <summary>
    /// A parse failure is logged rather than thrown, and the queries then answer null, empty or
    /// false. The broken text is still consumed, so a later manager does not pick it up again.
    /// </summary>
    [Fact]
    public void A_course_text_that_does_not_parse_gives_a_manager_without_a_course_that_answers_empty()
    {
        using var log = new LogRecorder();
        var manager = CreateManager("{ not json");

        StepFrames(3);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The course could not be built", StringComparison.Ordinal));
        Assert.Null(manager.GetCourse());
        Assert.Null(manager.GetElement("m1"));
        Assert.Null(manager.GetParameter("Locked", true));
        Assert.Empty(manager.GetAllModules());
        Assert.False(manager.IsCompleted);
        Assert.Empty(manager.Traffic("module"));
        Assert.Null(CourseManager.CourseConfigToLoad);
    }

    [Fact]
    public void The_scenes_own_course_text_is_used_when_nothing_was_handed_over()
    {
        var obj = new SceneObject("Course");
        // The object is inactive while the component is added, so the manager does not start
        // before CourseJson is assigned. Activating it builds the course immediately, without a
        // frame.
        obj.SetActive(false);
        var manager = obj.AddComponent<TestCourseManager>();
        manager.CourseJson = new Platform.Assets.TextAsset(Course);

        obj.SetActive(true);

        Assert.Equal("Manager Course", manager.GetCourseName());
    }

    [Fact]
    public void A_recertification_stores_an_empty_save_and_restores_nothing()
    {
        DataStorageManager.SetData("""{"m1":{"Completed":"true"}}""");
        // Recertify works once: the manager replaces the stored save with "{}", leaves m1
        // incomplete despite its saved "Completed", and resets the flag so that the next start
        // restores normally.
        ACourseManager.Recertify = true;

        var manager = CreateManager();

        Assert.False(manager.GetElement("m1")!.IsCompleted());
        Assert.Equal("{}", DataStorageManager.GetData());
        Assert.False(ACourseManager.Recertify);
    }

    [Fact]
    public void Debug_mode_from_the_course_turns_on_at_start_up_and_is_announced()
    {
        // The replacement relies on the exact spelling and spacing in Course. If that text
        // changes, Replace returns it unaltered and debug mode stays off.
        var manager = CreateManager(Course.Replace("\"Locked\": \"TRUE\"", "\"DebugMode\": \"true\""));

        Assert.True(CourseManagerBase.IsDebugMode);
        var e = manager.Received.Single(e => e.Action == "debug-mode-set");
        Assert.True(e.GetParameter<bool>("debug-mode"));
    }

    /// <summary>
    /// 4102444800 is above the 32-bit maximum of 2147483647, so a narrower type on the way would
    /// fail the first case. Text that is not a number gives 0.
    /// </summary>
    [Theory]
    [InlineData("4102444800", 4102444800L)]
    [InlineData("1700000000", 1700000000L)]
    [InlineData("soon", 0L)]
    public void The_completion_time_of_a_completed_course_reaches_the_learner_data_as_64_bit_seconds(string stored, long expected)
    {
        // Three dollar signs make three braces mark the inserted value, so the doubled braces
        // closing the JSON stay literal.
        DataStorageManager.SetData($$$"""{"course":{"Completed":"true","course-completion":"{{{stored}}}"}}""");

        CreateManager();

        Assert.Equal(expected, TarnHelperBase.CompletionTimestamp);
    }

    [Fact]
    public void A_completion_reported_by_the_learner_data_service_completes_the_whole_course()
    {
        // No save is stored here, so the completion can come only from the learner data service.
        // It has to reach down to the topics, as t2 shows.
        TarnHelperBase.MockLms = false;
        TarnHelperBase.Completed = true;

        var manager = CreateManager();

        Assert.True(manager.IsCompleted);
        Assert.True(manager.GetElement("t2")!.IsCompleted());
    }

    [Fact]
    public void The_autosave_timer_starts_on_the_unscaled_clock_and_the_course_clock_carries_the_stored_time()
    {
        // At a quarter of normal speed the two clocks drift apart: 60 frames are 1 unscaled second
        // but 0.25 scaled ones, so the course clock must read 43.5 and not 42.75. The 120 frames
        // beforehand move the clock away from zero, so a timer that started at 0 instead of at the
        // manager's creation would be noticed.
        Engine.Clock.TimeScale = 0.25f;
        StepFrames(120);
        DataStorageManager.SetData("""{"course":{"stored-running-time":"42.50"}}""");

        var manager = CreateManager();
        StepFrames(60);

        Assert.Equal(Time.UnscaledTime - 1f, manager.LastSavingTime, 3);
        Assert.Equal(42.5f + 1f, manager.GetTotalCourseTime(), 3);
    }

    /// <summary>
    /// Negative, non-numeric and empty values start the course clock at zero. No frame is stepped,
    /// so no running time is added before the check.
    /// </summary>
    [Theory]
    [InlineData("-5", 0f)]
    [InlineData("later", 0f)]
    [InlineData("", 0f)]
    public void An_unusable_stored_course_time_counts_as_none(string stored, float expected)
    {
        DataStorageManager.SetData($$$"""{"course":{"stored-running-time":"{{{stored}}}"}}""");

        var manager = CreateManager();

        Assert.Equal(expected, manager.GetTotalCourseTime(), 3);
    }

    /// <summary>
    /// Created with new and pushed directly, it makes a topic count as running without any course
    /// content behind it.
    /// </summary>
    private sealed class RunningTopic : RuntimeCourseTopic;
}
