using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>
/// A launcher with the course bundle manager and an event recorder below it, on a device that reaches the network,
/// and the launcher's course load as content delivery relies on it: the resource layer's preload part, the
/// package's own bundles and scene, then the main resource part, as the launcher's course loader runs it.
/// </summary>
public abstract class CourseLoadHarness : HeadlessEngine, IDisposable
{
    private readonly Func<NetworkReachability> _reachability = Application.ReachabilityProbe;

    protected CourseLoadHarness()
    {
        Application.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        CourseAssetBundleManager.ClearOperations();
        CourseAssetBundleManager.AllowUnload = false;
        CourseAssetBundleManager.CurrentCourse = string.Empty;
        Launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        Recorder = new SceneObject("recorder").AddComponent<EventRecorder>();
        Recorder.Transform.SetParent(Launcher.Transform);
        Launcher.AddChild(Recorder);
        var manager = new SceneObject("bundle manager");
        manager.Transform.SetParent(Launcher.Transform);
        Manager = manager.AddComponent<CourseAssetBundleManager>();
        Engine.Scenes.Catalog.Register("Empty", () => SceneDocument.Parse("""{"objects": []}""", "Empty"));
        Engine.Scenes.Catalog.Register(AtriumCourseLoader.EmptySceneName, () => SceneDocument.Parse("""{"objects": []}""", AtriumCourseLoader.EmptySceneName));
    }

    protected AtriumCourseManagement Launcher { get; }

    protected EventRecorder Recorder { get; }

    protected CourseAssetBundleManager Manager { get; }

    /// <summary>Course loads that ran to their end.</summary>
    protected int LoadsFinished { get; private set; }

    /// <summary>The progress events' "totalProgress" values, in order.</summary>
    protected IEnumerable<float> TotalProgress => Recorder.Of("atrium", "atrium-load-progress").Select(e => (float)e["totalProgress"]!);

    public new void Dispose()
    {
        Application.ReachabilityProbe = _reachability;
        CourseAssetBundleManager.ClearOperations();
        base.Dispose();
    }

    /// <summary>Starts a course load on the launcher.</summary>
    protected void StartLoad(CourseAssetBundleMetadata manifest, bool useCache = false) => Launcher.StartRoutine(LoadPackage(manifest, useCache));

    /// <summary>Loads the package and steps until the load ended.</summary>
    protected void Load(CourseAssetBundleMetadata manifest, bool useCache = false, float delta = FrameTime)
    {
        var before = LoadsFinished;
        StartLoad(manifest, useCache);
        Engine.StepUntil(() => LoadsFinished > before, "the course load", delta);
    }

    /// <summary>Unloads everything of the last course, as the launcher does before the next one.</summary>
    protected void UnloadAll()
    {
        AssetBundleResources.Instance.UnloadAssetBundle();
        AssetBundle.UnloadAllAssetBundles(true);
        Engine.Scenes.LoadSceneAsync("Empty");
        StepFrames(2);
    }

    private IEnumerator<Wait> LoadPackage(CourseAssetBundleMetadata manifest, bool useCache)
    {
        yield return Wait.Run(Launcher.Loader.LoadCourseInternal(manifest, new AtriumLoaderConfiguration { UseCache = useCache }));
        LoadsFinished++;
    }
}
