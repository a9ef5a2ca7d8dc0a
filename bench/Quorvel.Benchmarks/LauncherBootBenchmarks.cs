/*
 * Packs the sample course into a temporary folder once, then measures two ways of reaching the
 * library shell in one headless engine. Setup takes the shell's bundle metadata from
 * CourseLibrary.json and registers the start scene and an empty scene in the scene catalog. Each
 * benchmark starts its load, steps the engine until the load is done and returns the frames it
 * took. Both end by unloading the bundles, so the next invocation has to load them again.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.ContentBuilder;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// The launcher's boot from the app's shipped start-up files and the repository's packed content, headless, until
/// the library shell is open, against loading the shell's package alone with the course bundle manager. Frames are
/// stepped as fast as they run, so the frame waits of the boot count only for their work.
/// </summary>
[MemoryDiagnoser]
public class LauncherBootBenchmarks
{
    /// <summary>
    /// The loading bar is wired by id: "$obj": "bar" points at the Image declared further down with
    /// "id": "bar", so the two strings must stay equal.
    /// </summary>
    private const string StartScene = """
        {"objects": [{"name": "Launcher", "components": [{"type": "AtriumCourseManagement", "fields": {"bootOnFirstFrame": true}}, {"type": "AtriumTreeNodeReference"}],
          "children": [
            {"name": "Bundle Manager", "components": [{"type": "CourseAssetBundleManager"}]},
            {"name": "Loading Screen", "components": [{"type": "AtriumProgressMenu", "fields": {"menuName": "LoadingScreen", "loadingBar": {"$obj": "bar"}}}],
             "children": [{"name": "Bar", "transform": {"type": "RectTransform"}, "components": [{"type": "Image", "id": "bar"}]}]}
          ]}]}
        """;

    private string _folder = string.Empty;
    private CourseAssetBundleMetadata _shell = new();
    private BackendScope? _backends;
    private Engine? _engine;
    private CourseLoadBenchmarks.RoutineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-boot-" + Guid.NewGuid().ToString("N"));
        SampleCourseRun.PackSample(_folder, Utility.GetPlatformName(), "InitializationConfig.txt", "LoaderConfig.txt", "CourseLibrary.json", "DeploymentSettings.json");
        var library = JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(_folder, "CourseLibrary.json")))!;
        _shell = CourseAssetBundleMetadata.Create((IReadOnlyDictionary<string, object?>)library["tandem"]!, true, null)!;
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        // The lambda parses the text when the catalog asks for the scene, not here, so that parse
        // counts towards the measured boot.
        _engine.Scenes.Catalog.Register(AtriumCourseManagement.StartSceneName, () => SceneDocument.Parse(StartScene, AtriumCourseManagement.StartSceneName));
        _engine.Scenes.Catalog.Register(AtriumCourseLoader.EmptySceneName, () => SceneDocument.Parse("""{"objects": []}""", AtriumCourseLoader.EmptySceneName));
        _host = new SceneObject("host").AddComponent<CourseLoadBenchmarks.RoutineHost>();
        // The boot changes scenes in this same engine; the host must outlive them for _host to
        // stay usable.
        _host.SceneObject.KeepAcrossSceneLoads();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        _backends?.Dispose();
        Folders.StreamingAssetsPathOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int LoadTheShellPackageAlone()
    {
        CourseAssetBundleManager.SetCourseData(_shell);
        var load = _host!.StartRoutine(CourseAssetBundleManager.LoadCourse(_shell, useCache: false));
        var frames = 0;
        while (load.IsRunning)
        {
            _engine!.Step(1f / 60f);
            frames++;
        }

        AssetBundle.UnloadAllAssetBundles(true);
        return frames;
    }

    [Benchmark]
    public int BootToTheOpenLibrary()
    {
        // An earlier invocation leaves its launcher alive, so its whole tree is destroyed from the
        // root before a new one loads. The first invocation finds none and skips this.
        if (AtriumCourseManagement.Instance is { IsAlive: true } previous)
        {
            SceneObject.DestroyImmediate(previous.SceneObject.Root);
        }

        _engine!.Scenes.LoadSceneAsync(AtriumCourseManagement.StartSceneName);
        var frames = 0;
        // The scene name alone would not do: on a repeat, LibraryShell can still be the active
        // scene from the previous boot. The launcher must also be initialized with no course
        // loading, and a null Instance counts as not ready.
        do
        {
            _engine.Step(1f / 60f);
            frames++;
        }
        while (AtriumCourseManagement.Instance is not { Initialized: true, IsCourseLoading: false } || _engine.Scenes.ActiveScene.Name != "LibraryShell");

        AssetBundle.UnloadAllAssetBundles(true);
        return frames;
    }
}
