/*
 * Drives the course loader against bundles built for the test and checks what it leaves behind:
 * the recorded events and their order, the active scene, the busy flag and the last report. A test
 * starts a load through the loader or a helper of the base harness, steps the engine until a
 * condition holds, and then asserts. Loads begun with StartLoadingCourse also wait for the
 * callback that the loading screen event carries, which the test invokes in the screen's place. A
 * manifest whose Id is null means the library shell; one with an Id means a course.
 */
using System.Runtime.CompilerServices;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

public sealed class CourseLoaderTests : CourseLoadHarness, IDisposable
{
    private const string SceneName = "LoaderTestScene";

    /// <summary>
    /// C# runs field initialisers before the base constructor, so the scene and resource bundles
    /// are built before the harness sets itself up.
    /// </summary>
    private readonly BundleFixture _package = BundleFixture.InStreamingAssets()
        .Write("scene/scenes/" + SceneName + ".scene", """{"objects": [{"name": "Course Root"}]}""")
        .Write("res/resources/config.txt", "config")
        .Bundle("scene", "scene", "scene-bundles")
        .Bundle("res", "res", "resources-bundles");

    public CourseLoaderTests()
    {
        Launcher.PlatformOverride = _package.Platform;
        Launcher.LoaderConfiguration = new AtriumLoaderConfiguration();
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here; without that second listing only the base clean-up would run and the
    /// package would be left undisposed.
    /// </summary>
    public new void Dispose()
    {
        _package.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_library_shell_loads_behind_the_loading_screen_and_ends_with_open_library_and_a_tandem_report()
    {
        var shell = _package.LocalManifest("");
        // The null Id makes this a shell load: it is why open-library is expected, why the events
        // carry no id, and why the report says "tandem" for both course name and course id.
        shell.Id = null;

        Launcher.Loader.StartLoadingCourse(shell, Launcher.LoaderConfiguration);
        Assert.False(Launcher.Loader.IsLoading); // nothing runs before the loading screen calls back
        // The event hands over the callback that lets the load go on, so the test plays the part
        // of the loading screen.
        var init = Assert.Single(Recorder.Of("atrium", "atrium-loading-screen-init"));
        ((Action)init["callback"]!)();
        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-load-completed").Any(), "the load");

        // Progress events are left out because their number is not part of the rule; one check
        // further down only asks that there were some.
        var atrium = Recorder.Events.Where(e => e.EventType == "atrium" && e.Action != "atrium-load-progress").Select(e => e.Action).ToList();
        Assert.Equal(["atrium-loading-screen-init", "atrium-load-started", "open-library", "atrium-load-completed"], atrium);
        Assert.All(Recorder.Events.Where(e => e.Action is "atrium-load-started" or "atrium-load-completed"), e => Assert.False(e.HasParameter("id") || e.HasParameter("isTest")));
        Assert.NotEmpty(Recorder.Of("atrium", "atrium-load-progress"));
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.False(Launcher.Loader.IsLoading);
        var report = Launcher.Loader.LastReport!;
        Assert.Equal(["StartTime", "EndTime", "LoadingTime", "CourseName", "CourseId", "ModuleName", "DidCourseLoadSuccessfully"], report.Keys);
        Assert.Equal(("tandem", "tandem", "true"), (report["CourseName"], report["CourseId"], report["DidCourseLoadSuccessfully"]));
    }

    [Fact]
    public void A_test_run_marks_both_ends_of_a_course_load_and_the_report_names_the_current_course()
    {
        Launcher.LoaderConfiguration!.IsTest = true;
        // The name differs from the id, so the report check can tell that CourseName comes from
        // the registered current course and not from the manifest.
        Launcher.Courses.Add(new AtriumCourse("course-a", ["m"]) { Name = "Course A" });
        Launcher.SetCurrentCourse("course-a");

        // Starting the inner routine directly skips the loading screen, so there is no callback to
        // invoke here.
        Launcher.StartRoutine(Launcher.Loader.LoadCourseInternal(_package.LocalManifest("course-a"), Launcher.LoaderConfiguration));
        Engine.StepUntil(() => !Launcher.Loader.IsLoading, "the load");

        foreach (var action in new[] { "atrium-load-started", "atrium-load-completed" })
        {
            var e = Assert.Single(Recorder.Of("atrium", action));
            Assert.Equal(("course-a", true), (e["id"], e["isTest"]));
        }

        Assert.Empty(Recorder.Of("atrium", "open-library"));
        Assert.Equal(("Course A", "course-a"), (Launcher.Loader.LastReport!["CourseName"], Launcher.Loader.LastReport["CourseId"]));
    }

    [Fact]
    public void A_cancelled_load_never_opens_its_scene_reports_the_failure_once_and_still_ends_with_a_completed_load()
    {
        StartLoad(_package.LocalManifest("course-a"));
        // Lets the load get under way first, so that Cancel meets a running load and not one that
        // has yet to begin.
        StepFrames();
        Launcher.Loader.Cancel();
        Engine.StepUntil(() => LoadsFinished == 1, "the clean-up");

        Assert.Single(Recorder.Of("atrium", "atrium-load-failed"));
        Assert.Single(Recorder.Of("atrium", "atrium-load-completed"));
        // The clean-up ends in the empty scene; had the cancelled load gone on, SceneName would be
        // active instead.
        Assert.Equal(AtriumCourseLoader.EmptySceneName, Engine.Scenes.ActiveScene.Name);
        Assert.False(Launcher.Loader.IsLoading);
        Assert.Equal("false", Launcher.Loader.LastReport!["DidCourseLoadSuccessfully"]); // no success report after the cancellation
        // A failure report has ErrorTime where a successful one has StartTime, EndTime and
        // LoadingTime.
        Assert.Equal(["ErrorTime", "CourseName", "CourseId", "ModuleName", "DidCourseLoadSuccessfully"], Launcher.Loader.LastReport.Keys);
    }

    [Fact]
    public void A_load_without_metadata_is_a_failed_load_that_leaves_the_busy_state()
    {
        using var log = new LogRecorder();

        Launcher.StartRoutine(Launcher.Loader.LoadCourseInternal(null, Launcher.LoaderConfiguration));
        StepFrames(10);

        Assert.False(Launcher.Loader.IsLoading);
        // The list is not filtered here, so it also proves that no progress event is raised when
        // the metadata is null.
        Assert.Equal(["atrium-load-started", "atrium-load-failed", "atrium-load-completed"], Recorder.Events.Select(e => e.Action));
        Assert.Contains("A course load was asked for without bundle metadata; nothing is loaded.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_new_load_during_a_cancelled_loads_clean_up_supersedes_it()
    {
        StartLoad(_package.LocalManifest("course-a"));
        StepFrames();
        Launcher.Loader.Cancel();

        // Starts course-b while the clean-up of course-a is still pending. The Single call that
        // follows also requires that only this load announced a loading screen.
        Launcher.Loader.StartLoadingCourse(_package.LocalManifest("course-b"), Launcher.LoaderConfiguration);
        ((Action)Recorder.Of("atrium", "atrium-loading-screen-init").Single()["callback"]!)();
        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-load-completed").Any() && !Launcher.Loader.IsLoading, "the second load");
        // Gives the superseded clean-up thirty more frames in which a late event or scene change
        // of its own would show up.
        StepFrames(30);

        var completed = Assert.Single(Recorder.Of("atrium", "atrium-load-completed"));
        Assert.Equal("course-b", completed["id"]);
        // Both loads announce their start, but only course-b completes: two started events against
        // one completed event.
        Assert.Equal(2, Recorder.Of("atrium", "atrium-load-started").Count());
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.Equal("true", Launcher.Loader.LastReport!["DidCourseLoadSuccessfully"]);
    }

    [Fact]
    public void A_load_switches_off_every_canvas_not_tagged_to_stay_on_itself_or_its_root()
    {
        var plain = new SceneObject("plain").AddComponent<Canvas>();
        var tagged = new SceneObject("tagged") { Tag = AtriumCourseLoader.KeepCanvasTag }.AddComponent<Canvas>();
        var root = new SceneObject("root") { Tag = AtriumCourseLoader.KeepCanvasTag };
        // The nested object has no tag of its own, so its canvas can stay on only through the tag
        // of its root.
        var nested = new SceneObject("nested");
        nested.Transform.SetParent(root.Transform);
        var underTagged = nested.AddComponent<Canvas>();

        AtriumCourseLoader.DisableCanvases();

        Assert.Equal((false, true, true), (plain.Enabled, tagged.Enabled, underTagged.Enabled));
    }

    [Fact]
    public void An_unload_runs_the_load_of_the_shell_between_its_own_two_events()
    {
        var shell = _package.LocalManifest("");
        shell.Id = null;

        Launcher.Loader.UnloadCourse(shell, Launcher.LoaderConfiguration);
        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-unload-completed").Any(), "the unload");

        var atrium = Recorder.Events.Where(e => e.EventType == "atrium" && e.Action != "atrium-load-progress").Select(e => e.Action).ToList();
        // No atrium-loading-screen-init appears in the list: an unload runs the shell's load
        // without waiting for a callback.
        Assert.Equal(["atrium-unload-started", "atrium-load-started", "open-library", "atrium-load-completed", "atrium-unload-completed"], atrium);
        Assert.False(Launcher.Loader.IsLoading);
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leaving_a_course_before_its_resource_bundles_are_in_still_opens_the_shell()
    {
        var layer = AssetBundleResources.Instance;
        StartLoad(_package.LocalManifest("course-a"));
        // Stops at one exact moment, with the pre-load over and the resource set still waiting, so
        // that the unload interrupts a half-loaded course.
        Engine.StepUntil(() => layer.IsWaitingForGarbageCollection && !layer.IsPreLoading, "the course's resource set under way");
        var shell = _package.LocalManifest("");
        shell.Id = null;

        Launcher.Loader.UnloadCourse(shell, Launcher.LoaderConfiguration);
        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-unload-completed").Any(), "the unload");

        Assert.False(Launcher.Loader.IsLoading);
        Assert.False(layer.IsLoadingResources);
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        // Reading the text back shows that the shell's own resource bundles were loaded after the
        // interrupted set was dropped.
        Assert.Equal("config", AssetBundleResources.Load<TextAsset>("config")!.Text);
    }

    [Fact]
    public void Back_in_the_library_the_runtime_lets_go_of_what_it_learnt_of_the_left_courses_own_types()
    {
        using var packages = BundleFixture.InStreamingAssets()
            .Write("course/scenes/MemoryCourse.scene", """{"objects": [{"name": "Course Root", "components": [{"type": "CourseOnlyPart", "fields": {"note": "course"}}]}]}""")
            .Write("shell/scenes/MemoryShell.scene", """{"objects": [{"name": "Shell Root"}]}""")
            .Bundle("course", "course", "scene-bundles")
            .Bundle("shell", "shell", "scene-bundles");
        // The scene names its component type only as text, so the type has to be registered before
        // the load can create it.
        ComponentRegistry.Register<CourseOnlyPart>();
        Launcher.PlatformOverride = packages.Platform;
        var course = packages.LocalManifest("course-a");
        // The manifest lists both scene bundles of the package. Each load drops the other's, so
        // the course opens MemoryCourse and the shell opens MemoryShell.
        course.SceneAssetBundles.RemoveAll(b => b.Id == "shell");
        var shell = packages.LocalManifest("");
        shell.Id = null;
        shell.SceneAssetBundles.RemoveAll(b => b.Id == "course");

        Load(course);
        Assert.Equal("course", SceneObject.FindObjectOfType<CourseOnlyPart>()!.note);
        // Only a weak reference comes back, made in a method that is not inlined, so no hidden
        // local of this test keeps the field record alive.
        var learnt = ReflectionDataOfCourseOnlyPart();
        Load(shell); // as the course main menu's Back to library does
        Assert.Equal("MemoryShell", Engine.Scenes.ActiveScene.Name);

        // The second collection frees objects that were still held for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(learnt.IsAlive, "the runtime still holds what it learnt of a type only the left course used");
    }

    /// <summary>The runtime's own record of a member of the course's component type, the one instantiation used.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ReflectionDataOfCourseOnlyPart() => new(typeof(CourseOnlyPart).GetField(nameof(CourseOnlyPart.note)));

    /// <summary>A component type that only the course's scene uses.</summary>
    public sealed class CourseOnlyPart : Component
    {
        /// <summary>
        /// The name has to match the "note" key in the scene text. The empty default means that
        /// reading "course" proves the value came from the scene.
        /// </summary>
        public string note = string.Empty;
    }
}
