/*
 * Runs the level loader in a headless engine and checks which scene it loads, when it fades out
 * and when it makes the app quit. The constructor writes a configuration, fakes a Linux player and
 * registers four scenes; each loader test then builds its loader through Loader and moves time on
 * with StepFrames or StepSeconds. The configuration, the accessibility probe, the platform and the
 * quit request are static state, so Dispose puts them back for the next test. A test that rewrites
 * the configuration has to drop the cached one before it makes the loader.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Framework;

public sealed class AsyncLevelLoaderTests : HeadlessEngine, IDisposable
{
    private readonly ConfigurationFile _configuration;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the platform from before
    /// LinuxPlayer is set, and Dispose can put it back.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    // A browser that opens nothing, so that the screen-reader page starts no real one.
    private readonly RecordingBrowser _browser = new();

    public AsyncLevelLoaderTests()
    {
        InstallBackends(new Quorvel.Platform.BackendSet { Screen = new HeadlessScreen { Width = 1280, Height = 720 } });
        // The configuration below names this bridge under "analytics plugins", and Bridge() casts
        // the first running bridge to this type.
        ComponentRegistry.Register<AnalyticsTests.RecordingBridge>();
        _configuration = new ConfigurationFile("""{"analytics plugins": "RecordingBridge", "main-level": "Main"}""");
        Application.Platform = RuntimePlatform.LinuxPlayer;
        // Starts as false so that the later check for true shows that loading a level changed it.
        CourseAssetBundleManager.AllowUnload = false;
        Engine.Scenes.Catalog.Register("Boot", () => SceneDocument.Parse("""{"objects": []}""", "Boot"));
        // The fallback cases expect this scene, registered right after Boot, when neither the
        // configured name nor the override can be loaded.
        Engine.Scenes.Catalog.Register("Level One", () => SceneDocument.Parse("""{"objects": [{"name": "One"}]}""", "Level One"));
        Engine.Scenes.Catalog.Register("Main", () => SceneDocument.Parse("""{"objects": [{"name": "Main Root"}]}""", "Main"));
        Engine.Scenes.Catalog.Register("Other", () => SceneDocument.Parse("""{"objects": [{"name": "Other Root"}]}""", "Other"));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here. The plain
    /// Dispose() call below binds to the inherited method, because an explicit implementation
    /// cannot be called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        AccessibilityService.Probe = static () => default;
        Application.Platform = _platform;
        // Two tests end with a quit requested; without this the request would carry over into the
        // next test.
        Application.CancelQuit();
        // Deleting the file works its path out again from the current context's folders, so this
        // comes before the engine is disposed.
        _configuration.Dispose();
        Dispose();
        _browser.Dispose();
    }

    [Fact]
    public void Without_a_storage_the_main_level_loads_in_the_second_frame_and_the_loader_fades_out_after_its_delay()
    {
        ManualTransition fade = null!;
        // Loader runs the callback before it returns, so fade is set by the time the assertions
        // read it.
        var loader = Loader(l => l.fadeTween = fade = TransitionOn(l));
        var camera = new SceneObject("Clearing");
        camera.Transform.SetParent(loader.Transform);
        loader.ClearingCamera = camera;

        StepFrames(2);
        Assert.Equal("Main", loader.Async?.SceneName);
        StepFrames(2);
        Assert.NotNull(SceneObject.Find("Main Root"));
        Assert.True(CourseAssetBundleManager.AllowUnload);
        // The two steps bracket the delay: after 0.9 seconds no fade has started, after 1.1 the
        // clearing camera is gone, and one frame later the fade out is on record. The loader
        // itself lives on until that fade is finished by hand.
        StepSeconds(0.9f);
        Assert.Empty(fade.Started);
        StepSeconds(0.2f);
        Assert.False(camera.IsAlive);
        StepFrames();
        Assert.Equal(["out"], fade.Started);
        fade.FinishOut();
        StepFrames();

        Assert.False(loader.SceneObject.IsAlive);
        Assert.Equal(["Course - Started - Standard", "Platform - Mobile - LinuxPlayer"], Bridge().Events);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void The_loader_waits_for_its_storage_to_yield_a_profile_and_says_so_once_after_ten_seconds()
    {
        using var log = new LogRecorder();
        var storage = new SceneObject("Storage").AddComponent<ProfileStorage>();
        var loader = Loader(l => l.dataStorage = storage);

        // Twelve seconds go past the ten-second mark with time to spare, so the single warning
        // found at the end also shows that it is not repeated.
        StepSeconds(12f);
        Assert.Null(loader.Async);
        storage.SetUserProfile(new UserProfile("learner"));
        StepFrames();

        Assert.Equal("Main", loader.Async?.SceneName);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("learner profile", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first case "Missing" is no registered scene, so "Other" loads and an error is logged.
    /// In the second both names are empty, so there is no unknown name to report and Level One
    /// loads silently. In the third the key is absent and the override "Gone" is unknown, which
    /// logs an error before Level One loads.
    /// </summary>
    [Theory]
    [InlineData("""{"main-level": "Missing"}""", "Other", "Other", true)]
    [InlineData("""{"main-level": ""}""", "", "Level One", false)]
    [InlineData("""{}""", "Gone", "Level One", true)]
    public void A_missing_or_unknown_main_level_falls_back_to_the_override_then_the_build_index(
        string configuration, string overrideLevel, string loaded, bool errorLogged)
    {
        using var log = new LogRecorder();
        _configuration.Write(configuration);
        // Write changes only the file; dropping the cache makes the loader read the new text.
        ApplicationConfiguration.Destroy();
        var loader = Loader(l =>
        {
            l.overrideLevelToLoad = overrideLevel;
            // With no delay the loader is gone six frames after it was made, without stepping
            // through seconds.
            l.Delay = 0;
        });

        StepFrames(4);

        Assert.Equal(loaded, Engine.Scenes.LoadedScenes.Last().Name);
        Assert.Equal(errorLogged, log.Messages(LogLevel.Error).Any(m => m.Contains("is not among the app's scenes", StringComparison.Ordinal)));
        StepFrames(2);
        Assert.False(loader.SceneObject.IsAlive);
    }

    [Fact]
    public void When_nothing_can_load_the_app_exits_with_code_one()
    {
        _configuration.Write("""{"main-level": "Missing"}""");
        ApplicationConfiguration.Destroy();
        // Only four scenes are registered, so index 9 fails as well and no fallback is left.
        Loader(l => l.LevelToLoad = 9);

        StepFrames(3);

        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, Application.ExitCode);
    }

    [Fact]
    public void With_the_screen_reader_on_the_loader_opens_its_page_loads_nothing_and_quits_after_five_seconds()
    {
        // Has to be set before Loader() activates the component. The steps of 4.9 and 0.2 seconds
        // then bracket the five-second wait.
        AccessibilityService.Probe = static () => new AccessibilityState(true, true);
        using var log = new LogRecorder();
        Loader();

        StepSeconds(4.9f);
        Assert.False(Application.IsQuitRequested);
        StepSeconds(0.2f);

        Assert.True(Application.IsQuitRequested);
        Assert.Equal(0, Application.ExitCode);
        Assert.Null(SceneObject.Find("Main Root"));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.Contains("screen-reader/index.html", StringComparison.Ordinal));
        Assert.Equal("Course - Started - Accessibility", Bridge().Events[0]);
    }

    [Fact]
    public void The_first_level_manager_stays_registered_and_answers_the_first_entry_of_an_index()
    {
        var first = new SceneObject("Levels").AddComponent<LevelManager>();
        // Both entries carry index 2, so the lookup has to choose; it answers "a", the earlier
        // one, and null for index 3.
        first.Levels = [new LevelDictionary { LevelName = "a", LevelIndex = 2 }, new LevelDictionary { LevelName = "b", LevelIndex = 2 }];
        var second = new SceneObject("More levels").AddComponent<LevelManager>();
        StepFrames();

        Assert.Same(first, LevelManager.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal("a", first.GetLevelFromIndex(2)?.LevelName);
        Assert.Null(first.GetLevelFromIndex(3));
    }

    /// <summary>
    /// Keeps nothing and returns no data, so a profile arrives only when the test calls
    /// SetUserProfile.
    /// </summary>
    private sealed class ProfileStorage : ADataStorage
    {
        public override void SetData(string? json)
        {
        }

        public override string? GetData() => null;
    }

    /// <summary>
    /// Throws while no bridge exists, so call it only after a loader has started the analytics.
    /// </summary>
    private static AnalyticsTests.RecordingBridge Bridge() => (AnalyticsTests.RecordingBridge)AnalyticsHelper.Bridges![0];

    private static ManualTransition TransitionOn(AsyncLevelLoader loader)
    {
        var obj = new SceneObject("Fade");
        obj.Transform.SetParent(loader.Transform);
        return obj.AddComponent<ManualTransition>();
    }

    /// <summary>
    /// Loads Boot first, then adds the component to an inactive object, so that setUp can fill the
    /// fields before the loader starts. Activating the object is the last step; a field set on the
    /// returned loader comes after activation.
    /// </summary>
    private AsyncLevelLoader Loader(Action<AsyncLevelLoader>? setUp = null)
    {
        Engine.Scenes.LoadSceneAsync("Boot");
        StepFrames();
        var obj = new SceneObject("Loader");
        obj.SetActive(false);
        var loader = obj.AddComponent<AsyncLevelLoader>();
        setUp?.Invoke(loader);
        obj.SetActive(true);
        return loader;
    }
}
