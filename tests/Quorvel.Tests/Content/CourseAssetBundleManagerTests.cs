/*
 * Runs course loads through the launcher and CourseAssetBundleManager, and checks what is loaded,
 * reported and released along the way. Package tests build bundles into the streaming-assets
 * folder, point the launcher's platform override at them, then hand a local or remote manifest to
 * Load or StartLoad and read the outcome from the recorder, the log and the set of loaded bundles.
 * The progress tests skip bundles and feed the manager made-up operations, stepping frames so that
 * it reports. The override must be set before a local manifest is made, because record paths are
 * resolved at that moment.
 */
using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Content;

public sealed class CourseAssetBundleManagerTests : CourseLoadHarness, IDisposable
{
    private const string SceneName = "DeliveryCourseScene";

    /// <summary>
    /// One bundle for each of four manifest lists. "res" and "pre" both hold resources/config.txt,
    /// so a test can tell that the main part wins, while course.txt exists only in the preload
    /// part.
    /// </summary>
    private readonly BundleFixture _package = BundleFixture.InStreamingAssets()
        .Write("art/resources/art.txt", "art")
        .Write("scene/scenes/" + SceneName + ".scene", """{"objects": [{"name": "Course Root"}]}""")
        .Write("res/resources/config.txt", "main config")
        .Write("pre/resources/config.txt", "preload config")
        .Write("pre/resources/course.txt", "course")
        .Bundle("art", "art", "asset-bundles")
        .Bundle("scene", "scene", "scene-bundles")
        .Bundle("res", "res", "resources-bundles")
        .Bundle("pre", "pre", "preload-resources-bundles");

    public CourseAssetBundleManagerTests() => Launcher.PlatformOverride = _package.Platform;

    public new void Dispose()
    {
        _package.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_local_package_loads_its_scene_and_resources_and_lets_the_package_files_go()
    {
        Load(_package.LocalManifest("course-a"));

        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Course Root"));
        Assert.Equal("main config", AssetBundleResources.Load<TextAsset>("config")!.Text);
        Assert.Equal("course", AssetBundleResources.Load<TextAsset>("COURSE")!.Text);
        Assert.Equal(["pre", "res"], AssetBundle.GetAllLoadedAssetBundles().Select(b => b.Name).Order());
        Assert.Equal("course-a", CourseAssetBundleManager.CurrentCourse);
        Assert.False(AssetBundleResources.Instance.IsLoading);
        Assert.True(Recorder.Of("atrium", "atrium-load-completed").Any());
        Assert.False(Manager.FirstLoad);
    }

    [Fact]
    public void Progress_is_bubbled_every_frame_of_the_load_and_never_reaches_one()
    {
        // The answers wait until a frame has run with the first download under way.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Each answer carries the release task as its Until, so the request is counted at once but
        // its file is held back.
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => LoopbackHttpServer.FileAnswer(_package.BundleFolder, e.Path) with { Until = release.Task });
        StartLoad(_package.RemoteManifest("course-a", server.Url("/")));
        Engine.StepUntil(() => server.CountFor("/pre.atb") == 1, "the first download");
        StepFrames();
        release.SetResult();
        Engine.StepUntil(() => LoadsFinished == 1, "the course load");

        var events = Recorder.Of("atrium", "atrium-load-progress").ToList();
        Assert.NotEmpty(events);
        Assert.All(TotalProgress, p => Assert.InRange(p, 0f, 0.9999f));
        Assert.Equal(0.9999f, TotalProgress.Last());
        Assert.All(events, e => Assert.Equal(4, e["total"]));
        Assert.Equal(4, events[^1]["done"]);
        // A running operation is listed by its number from 1 and its id, here the download
        // address; the preload bundle comes first.
        Assert.Contains(events, e => ((string)e["name"]!).StartsWith("1 : " + server.Url("/pre.atb"), StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_bundle_that_does_not_auto_unload_stays_until_the_scene_allows_it()
    {
        using var package = BundleFixture.InStreamingAssets()
            .Write("scene/scenes/" + SceneName + ".scene", """{"objects": [{"name": "Course Root"}]}""")
            .Bundle("held", "scene", "scene-bundles", autoUnload: false);
        Launcher.PlatformOverride = package.Platform;
        // StartLoad leaves the test in control of the frames: it has to set AllowUnload partway,
        // before the end of the load is waited for.
        StartLoad(package.LocalManifest("course-b"));

        Engine.StepUntil(() => Engine.Scenes.ActiveScene.Name == SceneName, "the scene");
        // Extra frames give the manager time to drop the bundle, so finding it afterwards shows
        // that it is being held.
        StepFrames(10);
        Assert.NotNull(AssetBundle.FindLoaded("held"));
        Assert.False(CourseAssetBundleManager.AllowUnload);

        CourseAssetBundleManager.AllowUnload = true;
        StepFrames(2);

        Assert.Null(AssetBundle.FindLoaded("held"));
        Engine.StepUntil(() => LoadsFinished == 1, "the end of the load");
    }

    [Fact]
    public void Without_scene_records_the_content_bundles_go_right_after_loading_whatever_the_scene_says()
    {
        using var package = BundleFixture.InStreamingAssets()
            .Write("art/resources/art.txt", "art")
            .Bundle("art", "art", "asset-bundles");
        Launcher.PlatformOverride = package.Platform;

        Load(package.LocalManifest("course-c"));

        // The permission was not given, yet "art" is gone: without a scene record the manager does
        // not wait for it.
        Assert.False(CourseAssetBundleManager.AllowUnload);
        Assert.Null(AssetBundle.FindLoaded("art"));
    }

    [Fact]
    public void A_scene_document_that_does_not_read_is_logged_with_its_reason()
    {
        // The field refers to object 99, which this one-object document does not hold, so the
        // bundle opens but reading the scene fails.
        using var broken = BundleFixture.InStreamingAssets()
            .Write("scene/scenes/" + SceneName + ".scene", """{"objects": [{"name": "Course Root", "components": [{"type": "Transform", "fields": {"x": {"$obj": 99}}}]}]}""")
            .Write("res/resources/config.txt", "main config")
            .Bundle("scene", "scene", "scene-bundles")
            .Bundle("res", "res", "resources-bundles");
        Launcher.PlatformOverride = broken.Platform;
        using var log = new LogRecorder();

        Load(broken.LocalManifest("course-b"));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"The scene \"{SceneName}\" of the course \"course-b\" did not load: ", StringComparison.Ordinal));
        Assert.Null(SceneObject.Find("Course Root"));
    }

    [Fact]
    public void A_local_file_that_opens_to_no_bundle_fails_the_course_without_retries()
    {
        // Reading BundleFolder builds the package first; the build is kept, so LocalManifest below
        // does not write a good art.atb over this one.
        File.WriteAllText(Path.Combine(_package.BundleFolder, "art.atb"), "not a bundle");
        using var log = new LogRecorder();

        Load(_package.LocalManifest("course-a"));

        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("We loaded a null/empty local asset bundle at path (I imagine something is wrong): " + Folders("art.atb") + " at frame ", StringComparison.Ordinal));
        Assert.True(Launcher.Loader.ShouldCancel);
        // A single failed event shows that the load was not tried again.
        Assert.Single(Recorder.Of("atrium", "atrium-load-failed"));
        Assert.NotEqual(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name is "art" or "scene");
    }

    [Fact]
    public void The_progress_account_sums_running_operations_and_counts_finished_ones()
    {
        CourseAssetBundleManager.SetCourseData(ManifestOf(10));
        foreach (var progress in new[] { 1f, 1f, 0.5f, 0.5f, 0f })
        {
            CourseAssetBundleManager.AddCurrentOperation(new FixedOperation("op", progress, done: progress == 1f));
        }

        StepFrames();

        var report = Recorder.Of("atrium", "atrium-load-progress").Last();
        // The three running operations sum to 0.5 + 0.5 + 0 = 1.0, and two of 10 are done. The
        // total is (2 + 1.0) / 10 = 0.3, halved to 0.15 because the level has yet to load.
        Assert.Equal((1.0f, 2, 10, 0.15f), ((float)report["progress"]!, (int)report["done"]!, (int)report["total"]!, (float)report["totalProgress"]!));
        // Finished operations drop out of the list and the running ones are numbered afresh from
        // 1.
        Assert.Equal("1 : op\n2 : op\n3 : op", report["name"]);
    }

    [Fact]
    public void Once_the_level_has_loaded_the_bundle_share_counts_fully_but_stops_short_of_one()
    {
        CourseAssetBundleManager.SetCourseData(ManifestOf(2));
        // Set after SetCourseData; from here the bundles count for the whole total instead of
        // half: (1 + 0.5) / 2 = 0.75.
        CourseAssetBundleManager.WaitingForLevelToLoad = false;
        CourseAssetBundleManager.AddCurrentOperation(new FixedOperation("a", 1f, done: true));
        CourseAssetBundleManager.AddCurrentOperation(new FixedOperation("b", 0.5f, done: false));

        StepFrames();
        Assert.Equal(0.75f, TotalProgress.Last());

        // The id picks the operation to replace. Now 2 of 2 are done, and the resulting 1 is
        // capped at 0.9999.
        CourseAssetBundleManager.ReplaceCurrentOperation(new FixedOperation("b", 1f, done: true));
        StepFrames();
        Assert.Equal(0.9999f, TotalProgress.Last());
    }

    [Fact]
    public void A_retry_of_a_counted_operation_takes_its_count_back()
    {
        CourseAssetBundleManager.SetCourseData(ManifestOf(4));
        CourseAssetBundleManager.AddCurrentOperation(new FixedOperation("a", 1f, done: true));
        CourseAssetBundleManager.AddCurrentOperation(new FixedOperation("b", 0f, done: false));
        StepFrames();
        Assert.Equal(1, Recorder.Of("atrium", "atrium-load-progress").Last()["done"]);

        // Operation "a" was counted as done in the earlier frame, so replacing it with an
        // unfinished one must lower the count from 1 to 0.
        CourseAssetBundleManager.ReplaceCurrentOperation(new FixedOperation("a", 0.2f, done: false));
        StepFrames();

        Assert.Equal(0, Recorder.Of("atrium", "atrium-load-progress").Last()["done"]);
    }

    /// <summary>
    /// Only a readable 32 turns caching off; a missing key, broken JSON or an empty message leaves
    /// it on.
    /// </summary>
    [Theory]
    [InlineData("""{"browser_architecture": 64}""", true)]
    [InlineData("""{"browser_architecture": 32}""", false)]
    [InlineData("""{"other": 1}""", true)]
    [InlineData("not json", true)]
    [InlineData("", true)]
    public void The_host_page_decides_the_cache_from_the_browsers_architecture(string message, bool expected)
    {
        var check = new SceneObject("cache check").AddComponent<CacheCheck>();

        check.SetBrowserInfo(message);

        Assert.Equal(expected, CacheCheck.ShouldCache());
        // Holds for each message above, so this answer does not depend on ShouldCache.
        Assert.True(CacheQuery.IsAssetBundleCached("file:///anything.atb", 123));
    }

    /// <summary>
    /// Records without paths are enough, since the progress tests use just their number as the
    /// total.
    /// </summary>
    private static CourseAssetBundleMetadata ManifestOf(int bundles)
    {
        var manifest = new CourseAssetBundleMetadata();
        manifest.AssetBundles.AddRange(Enumerable.Range(0, bundles).Select(i => new AssetBundleMetadata("b" + i)));
        return manifest;
    }

    private string Folders(string file) => Quorvel.Content.AssetBundles.Utility.GetCompleteAssetBundlePath() + "/" + file;

    private sealed class FixedOperation(string id, float progress, bool done) : ALoadOperation(id)
    {
        public override float GetProgress() => progress;

        public override bool IsDone() => done;
    }
}
