/*
 * Boots the whole launcher from its start scene and follows it to the library shell, a course
 * module or a reported failure. A test first replaces start-up files with Ship, because the
 * launcher reads them while booting, then calls Boot, which loads the scene and steps until a
 * condition holds. The outcome is read from the events in the journal, the log, the active scene
 * and the launcher's own state. Later steps, such as a retry, are driven from the same running
 * launcher.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

public sealed class BootTests : BootFixture
{
    [Fact]
    public void The_shipped_files_boot_offline_into_the_library_shell_behind_the_loading_screen()
    {
        // Both parts are needed: the scene can be active while the load is still finishing, and
        // the closing events would then be missing from the journal.
        Boot(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");

        var atrium = Journal.Where(e => e.EventType == "atrium").Select(e => e.Action).ToList();
        // Progress events are left out because their number is not fixed. The rest must come in
        // exactly this order.
        var loading = atrium.Where(a => a != "atrium-load-progress").ToList();
        Assert.Equal(["atrium-loading-screen-init", "atrium-load-started", "open-library", "atrium-load-completed", "atrium-loading-screen-finished"], loading);
        // No course is being opened, so the start event has no id. With a configured course, the
        // completed event carries the course's id.
        Assert.False(Of("atrium-load-started").Single().HasParameter("id"));
        Assert.InRange(atrium.IndexOf("atrium-load-progress"), atrium.IndexOf("atrium-load-started"), atrium.IndexOf("open-library"));
        Assert.Contains("Config status: Successfully loaded local config.", Log.Messages(LogLevel.Info));
        Assert.DoesNotContain(Log.Entries, l => l.Level == LogLevel.Error);
        Assert.True(Launcher.Initialized);
        Assert.Equal(["sample-course", "coming-soon"], Launcher.GetAvailableCourses());
        Assert.Same(Engine.Scenes.KeptScene, Launcher.SceneObject.Scene);
        // The argument makes the search include inactive objects, which is needed because the
        // screen is closed by now.
        Assert.False(SceneObject.FindObjectOfType<AtriumProgressMenu>(true)!.Active);

        // The shell's own nodes joined the launcher tree.
        Assert.Contains(Launcher.GetChildren(), c => c is TreeNode { SceneObject.Name: "Library Shell" });

        var record = Launcher.PlatformAnalyticsData!;
        // The comparison covers order as well as names, so adding, dropping or moving a key in the
        // record fails here.
        Assert.Equal(
            ["platform", "webGLSubPlatform", "plinthPlatform", "textureModifier", "overrideTextureModifier", "gpuDeviceId", "gpuDeviceName",
                "gpuDeviceVendor", "gpuDeviceVendorId", "gpuDeviceType", "gpuDeviceShaderLevel", "gpuDeviceVersion", "gpuMemory", "screenDimentions",
                "quorvelScreenDpi", "plinthScreenDpi", "deviceSystemMemory", "deviceModel", "deviceName", "deviceOperatingSystem", "deviceCpuType",
                "deviceCpuCount", "InitTime"],
            record.Keys);
        Assert.Equal((Quorvel.Content.AssetBundles.Utility.GetPlatformName(), "default", "n/a"), (record["platform"], record["textureModifier"], record["overrideTextureModifier"]));
    }

    [Fact]
    public void A_configured_course_and_entry_open_the_sample_module_in_its_course_scene()
    {
        Ship("LoaderConfig.txt", """
            {"path": "CourseLibrary.json", "isLocal": true, "disableTinCanStorage": true, "tinCanAnalyticsAllowSending": false,
             "course": "sample-course", "entry": "sample-module"}
            """);

        // A current topic alone is not enough, as the load may still be running. The condition
        // also copes with there being no course manager yet.
        Boot(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null && !Launcher.IsCourseLoading, "the sample module");

        Assert.Equal("SampleCourse", Engine.Scenes.ActiveScene.Name);
        Assert.Equal("sample-module", CourseManagerHelper.GetCourseManager()!.GetCurrentTopic()!.Topic!.GetModule()!.Id);
        Assert.Equal("sample-course", Of("atrium-load-completed").Single()["id"]);
        Assert.Empty(Of("open-library"));
        Assert.False(Launcher.InitialCourseLoading);
    }

    [Fact]
    public void While_the_course_library_request_hangs_the_loading_screen_says_so_and_gives_way_to_the_library()
    {
        // The server holds its answer until this is completed, which keeps the boot waiting on the
        // library request for as long as the test needs.
        var release = new TaskCompletionSource();
        var shipped = File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", "CourseLibrary.json"));
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text(shipped) with { Until = release.Task });
        Ship("LoaderConfig.txt", "{\"path\": \"" + server.Url("/CourseLibrary.json") + "\", \"isLocal\": false, \"disableTinCanStorage\": true}");
        // Looks the screen up at each use, because it does not exist until the start scene has
        // loaded. The condition below is simply false while the result is null.
        var screen = () => SceneObject.FindObjectOfType<AtriumProgressMenu>(true)!;

        Boot(() => screen() is { Active: true, SceneObject.ActiveInHierarchy: true }, "the loading screen over the held request");
        // Lets more frames pass, so that the checks see a lasting wait and not just the first
        // frame of the screen.
        StepFrames(30);

        Assert.True(screen().IsWaiting);
        Assert.Equal(AtriumProgressMenu.LibraryWaitText, screen().statusLabel!.Text);
        Assert.False(Launcher.Initialized);

        release.SetResult();
        StepUntil(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");
        Assert.False(screen().SceneObject.ActiveInHierarchy);
        Assert.False(screen().IsWaiting);
    }

    [Fact]
    public void A_missing_bundle_fails_the_load_once_and_the_alert_retries_or_backs_out_to_the_shell()
    {
        Ship("LoaderConfig.txt", """{"path": "CourseLibrary.json", "disableTinCanStorage": true, "course": "sample-course", "entry": "sample-module"}""");
        var scene = Path.Combine(BundleFolder, "sample-scene.atb");
        var hidden = scene + ".away";
        // Renaming the packed bundle makes the load fail. Moving it back later is what allows the
        // retry to succeed without building the content again.
        File.Move(scene, hidden);
        var alert = () => SceneObject.FindObjectOfType<LoaderAlert>(true)!;

        // The completed event is sent for a failed load too, so it marks the end of the attempt
        // and not its success.
        Boot(() => Of("atrium-load-completed").Any(), "the failed load");
        Assert.Single(Of("atrium-load-failed"));
        Assert.True(alert().Active);
        Assert.NotEqual("SampleCourse", Engine.Scenes.ActiveScene.Name);

        File.Move(hidden, scene);
        alert().Retry();
        // The failed attempt has already left one completed event in the journal, so the retry is
        // over at the second.
        StepUntil(() => Of("atrium-load-completed").Count() == 2 && !Launcher.IsCourseLoading, "the retried load");
        Assert.Equal("SampleCourse", Engine.Scenes.ActiveScene.Name);
        Assert.False(alert().Active);

        alert().Backout();
        StepUntil(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");
        // Backing out opens the shell but keeps the course and module ids of the last load.
        Assert.Equal(("sample-course", "sample-module"), (Launcher.GetCurrentCourseId(), Launcher.CurrentModule));
    }

    [Fact]
    public void A_broken_first_listed_loader_configuration_restarts_the_launcher_through_the_start_scene_with_the_next()
    {
        Ship("InitializationConfig.txt", """[{"path": "Missing.txt", "isLocal": true}, {"path": "LoaderConfig.txt", "isLocal": true}]""");
        // The restart replaces the launcher, so the condition asks for a live, initialized
        // instance as well as the advanced index. Index 1 is the second entry of the list.
        Boot(() => AtriumCourseManagement.NextPathIndex == 1 && AtriumCourseManagement.Instance is { IsAlive: true, Initialized: true }, "the second boot");
        // Taken before the shell opens, so the check below shows that this same object outlived
        // the scene change.
        var queue = DownloadQueue.Instance!.SceneObject;

        StepUntil(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");

        Assert.Equal(2, AtriumCourseManagement.LoaderPaths!.Count);
        Assert.Equal("LoaderConfig.txt", AtriumCourseManagement.overrideLoaderConfigPath);
        Assert.Contains(Log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't download LoaderConfig for path: Missing.txt", StringComparison.Ordinal));
        Assert.True(queue.IsAlive);
        // The restart must not leave the first launcher behind next to the second.
        Assert.Single(SceneObject.FindObjectsOfType<AtriumCourseManagement>());
    }

    [Fact]
    public void A_list_repeating_a_broken_location_ends_with_its_error_and_the_learner_told()
    {
        // Both entries name the same missing file, so the boot has to stop at the end of the list
        // and not go round again.
        Ship("InitializationConfig.txt", """[{"path": "Missing.txt"}, {"path": "Missing.txt"}]""");
        Boot(() => Log.Messages(LogLevel.Error).Contains("No Loader Config Found"), "the end of the list");
        // Gives a repeated attempt time to show itself; the error must still be in the log just
        // once.
        StepFrames(10);

        Assert.Single(Log.Messages(LogLevel.Error), m => m == "No Loader Config Found");
        Assert.False(Launcher.Initialized);
        Assert.Contains(Journal, e => e is { EventType: "generic-alert", Action: "show" } && e["title"] as string == "Can't Load Application");
    }

    [Fact]
    public void A_loader_text_that_is_not_json_ends_the_boot_with_its_error()
    {
        Ship("LoaderConfig.txt", "course: sample-course");

        Boot(() => Log.Messages(LogLevel.Error).Contains("Could not parse loader config!"), "the refused configuration");
        StepFrames(10);

        Assert.False(Launcher.Initialized);
        // The boot stops before the loading screen is set up, so the generic alert is what tells
        // the learner.
        Assert.Empty(Of("atrium-loading-screen-init"));
        Assert.Contains(Journal, e => e is { EventType: "generic-alert", Action: "show" });
    }

    [Fact]
    public void A_test_run_without_the_replay_bridge_aborts_and_opens_nothing()
    {
        Ship("LoaderConfig.txt", """{"path": "CourseLibrary.json", "disableTinCanStorage": true, "isTest": true, "timeScale": 3}""");

        Boot(() => Log.Messages(LogLevel.Info).Contains("PlaybackController is null. Aborting test..."), "the aborted test");
        StepFrames(10);

        Assert.True(Launcher.Initialized);
        Assert.Empty(Of("atrium-loading-screen-init"));
        // The configured scale of 3 is not applied when the test run is aborted, although the
        // catalogue has been loaded by then.
        Assert.Equal(1f, Quorvel.Platform.Timing.Time.TimeScale);
    }

    [Fact]
    public void Every_module_of_the_shipped_sample_is_in_the_library_and_its_menu_and_no_id_is_used_twice()
    {
        Boot(() => Launcher is { Initialized: true }, "the catalogue");
        var sample = JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources", "course.json")))!;
        // Keeps the order of the definition, and the comparison below expects the library to list
        // the modules in that same order.
        var moduleIds = ((List<object?>)sample["Modules"]!).Cast<IReadOnlyDictionary<string, object?>>().Select(m => (string)m["Id"]!).ToList();
        var course = Launcher.GetCourse((string)sample["Id"]!)!;

        Assert.Equal(moduleIds, course.GetModuleIds());
        var parsed = JsonCodec.DecodeObject(course.AtriumMenuConfig)!;
        // Values are compared as serialized text, key by key. Only the sample's keys are visited,
        // so additional keys in the library's copy do not fail the test.
        foreach (var (key, value) in sample)
        {
            // The library's copy of the course keeps what the sample's own definition says, module by module.
            Assert.Equal(JsonCodec.Serialize(value), JsonCodec.Serialize(parsed[key]));
        }

        foreach (var module in moduleIds)
        {
            Assert.Contains("\"" + module + "\"", course.MenuMarkup);
            // The result is not used. Parsing each module's configuration is what would log a
            // duplicate id, which the last assertion looks for.
            new CourseData().Init(course.GetCourseConfigForModule(module));
        }

        Assert.DoesNotContain(Log.Entries, l => l.Message.StartsWith("Duplicate ID detected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_configured_entry_the_course_lacks_is_logged_and_the_library_shell_opens()
    {
        Ship("LoaderConfig.txt", """{"path": "CourseLibrary.json", "disableTinCanStorage": true, "course": "sample-course", "entry": "nope"}""");

        Boot(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");

        Assert.Contains("sample-course does not contain module: nope", Log.Messages(LogLevel.Error));
        // A wrong entry does not stop the boot: after the error the library opens, once.
        Assert.Single(Of("open-library"));
    }

    /// <summary>
    /// The second row has a usable body but status 500, and the third has status 200 but no JSON.
    /// Both leave the address and the location null, and the boot still reaches the catalogue.
    /// </summary>
    [Theory]
    [InlineData(200, """{"ip": "203.0.113.9", "location": {"country": "NZ"}}""", "203.0.113.9", "NZ")]
    [InlineData(500, """{"ip": "203.0.113.9"}""", null, null)]
    [InlineData(200, "not json", null, null)]
    public void The_location_lookup_runs_before_the_first_package_and_only_a_good_answer_counts(int status, string body, string? ip, string? country)
    {
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text(body, status));
        Ship("DeploymentSettings.json", "{\"" + AtriumCourseManagement.LocationServicesKey + "\": \"" + server.Url("/api/location") + "\"}");

        Boot(() => Launcher is { Initialized: true }, "the catalogue");

        // Exactly one lookup is made, also when its answer is unusable, so a failed one is not
        // repeated.
        Assert.Equal("/api/location", Assert.Single(server.Exchanges).Path);
        Assert.Equal(ip, Launcher.UserIP);
        Assert.Equal(country, Launcher.LocationData?["country"]);
    }

    [Fact]
    public void With_aicc_and_no_learner_id_the_boot_waits_ten_seconds_then_goes_on_without_a_profile()
    {
        Ship("LoaderConfig.txt", """{"path": "CourseLibrary.json", "useAicc": true}""");

        Boot(() => Launcher is { Initialized: true }, "the catalogue");

        // Measured on the engine's unscaled clock: the boot may not finish before the wait has
        // passed, nor more than one second after it.
        Assert.InRange(Quorvel.Platform.Timing.Time.UnscaledTime, AtriumCourseManagement.AiccWaitSeconds, AtriumCourseManagement.AiccWaitSeconds + 1f);
        Assert.Contains("No AICC learner id arrived within 10 seconds; the course runs without a learner profile.", Log.Messages(LogLevel.Error));
        Assert.Null(Quorvel.Records.TinCanStorageManager.Instance);
    }

    /// <summary>
    /// Recording wins over a given sequence: the first row records and does not run the file. With
    /// neither, the tool is shown and nothing is started.
    /// </summary>
    [Theory]
    [InlineData(true, "sequences/smoke.json", new[] { "show True", "record" })]
    [InlineData(false, "sequences/smoke.json", new[] { "show True", "run sequences/smoke.json" })]
    [InlineData(false, "", new[] { "show True" })]
    public void A_test_run_hands_over_to_the_replay_tool_and_opens_no_course(bool recording, string sequence, string[] calls)
    {
        Ship("LoaderConfig.txt", "{\"path\": \"CourseLibrary.json\", \"disableTinCanStorage\": true, \"isTest\": true, \"record\": " + (recording ? "true" : "false") + ", \"testPath\": \"" + sequence + "\", \"timeScale\": 2}");
        // Boot is not used here because the helper has to be attached after the launcher appears
        // and before its catalogue is ready.
        Engine.Scenes.LoadSceneAsync(AtriumCourseManagement.StartSceneName);
        StepUntil(() => AtriumCourseManagement.Instance is { IsAlive: true }, "the launcher");
        var helper = Launcher.SceneObject.AddComponent<RecordingPlaybackHelper>();
        Launcher.playbackController = helper;

        StepUntil(() => Launcher.Initialized, "the catalogue");

        Assert.Equal(calls, helper.Calls);
        Assert.Empty(Of("atrium-loading-screen-init"));
        // The configured scale of 2 takes effect here because a playback controller is present.
        Assert.Equal(2f, Quorvel.Platform.Timing.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 0)] // without the progress store the limit is not applied either
    public void The_configured_limit_of_stored_statements_and_keeping_them_reach_the_download_queues_store(bool disableStorage, int limit)
    {
        // These settings are static and outlive the test, so their values are saved here and put
        // back in the finally block even when an assertion fails. They are then reset to 0 and
        // false, so that a limit of 7 can only come from the configuration.
        var (before, beforeSet, beforeKeep) = (DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure, DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden, DownloadQueueCacheManager.KeepCachedStatementsForever);
        (DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure, DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden) = (0, false);
        try
        {
            Ship("LoaderConfig.txt", "{\"path\": \"CourseLibrary.json\", \"disableTinCanStorage\": " + (disableStorage ? "true" : "false") + ", \"maxCachedFailedStatements\": 7, \"KeepCachedStatementsForever\": true}");

            Boot(() => Launcher is { Initialized: true }, "the catalogue");

            // With storage on this is (7, true). With storage disabled it stays (0, false), the
            // values set at the start.
            Assert.Equal((limit, !disableStorage), (DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure, DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden));
            // Unlike the limit, this setting is applied in both rows, so it does not depend on the
            // progress store.
            Assert.True(DownloadQueueCacheManager.KeepCachedStatementsForever);
        }
        finally
        {
            (DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure, DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden, DownloadQueueCacheManager.KeepCachedStatementsForever) = (before, beforeSet, beforeKeep);
        }
    }
}
