using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>
/// The launcher's course loader: brings a package (a course module's bundles, or the library shell) in behind the
/// loading screen, announcing each load to the launcher tree, and gives a load up when content delivery cancels it.
/// </summary>
public partial class AtriumCourseLoader
{
    /// <summary>The scene passed through between two packages.</summary>
    public const string EmptySceneName = "EmptyEmpty";

    /// <summary>The tag of a canvas (or of its root object) that stays on through a course load.</summary>
    public const string KeepCanvasTag = "DontDisableCanvas";

    private const string LibraryReportName = "tandem";

    private int _generation;
    private float _startTime;

    /// <summary>A course's package was brought in since the engine last forgot the course's types.</summary>
    private bool _courseOpened;

    /// <summary>A loader driven by <paramref name="coroutineHandler"/>, the node that runs its routines and sends its events.</summary>
    public AtriumCourseLoader(TreeNode? coroutineHandler = null)
    {
        CoroutineHandler = coroutineHandler;
    }

    /// <summary>The node that runs the loader's routines and sends its events: the launcher.</summary>
    public TreeNode? CoroutineHandler { get; }

    /// <summary>A course load or unload runs; no new load starts while it is set.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Set by <see cref="Cancel"/> until the next course load starts; running content work stops when it sees it.</summary>
    public bool ShouldCancel { get; internal set; }

    /// <summary>The last course-load report handed to the analytics sender, or null before the first.</summary>
    public IReadOnlyDictionary<string, object?>? LastReport { get; private set; }

    /// <summary>
    /// Asks the loading screen to come up; its callback starts the load routine. The resolution watcher's
    /// subscribers are dropped before the coming scene change.
    /// </summary>
    public void StartLoadingCourse(CourseAssetBundleMetadata? metadata, AtriumLoaderConfiguration? configuration)
    {
        // A load asked for while a cancelled one still cleans up supersedes it at once.
        _generation++;
        void Callback() => CoroutineHandler?.StartRoutine(LoadCourseInternal(metadata, configuration));
        if (ResolutionChangeHandler.Instance is { } watcher)
        {
            watcher.ClearCallbacksBeforeLevelLoad();
        }
        else
        {
            Log.Info("Resolution Change Handler not found!");
        }

        Bubble(new TreeEvent(CoroutineHandler, "atrium", "atrium-loading-screen-init") { ["callback"] = (Action)Callback });
    }

    /// <summary>Starts a load unless one runs.</summary>
    public void LoadCourse(CourseAssetBundleMetadata? metadata, AtriumLoaderConfiguration? configuration)
    {
        if (!IsLoading)
        {
            StartLoadingCourse(metadata, configuration);
        }
    }

    /// <summary>
    /// The load routine: announces the load, switches the old UI off, unloads every bundle, passes through the empty
    /// scene (where a way back from a course to the library forgets what was learnt of the course's types), loads the
    /// package with its quality presets, waits for the resource layer and the streamer, and
    /// announces the end with a load report. A later load supersedes it; it then ends without a word.
    /// </summary>
    public IEnumerator<Wait> LoadCourseInternal(CourseAssetBundleMetadata? metadata, AtriumLoaderConfiguration? configuration)
    {
        var generation = ++_generation;
        var isTest = configuration?.IsTest ?? false;
        ShouldCancel = false;
        var courseId = metadata?.Id;
        IsLoading = true;
        Bubble(LoadEvent("atrium-load-started", courseId, isTest));
        _startTime = Time.ScaledTime;
        DisableCanvases();
        var layer = AssetBundleResources.Instance;
        layer.UnloadAssetBundle();
        layer.AbandonSet();
        CourseTextureLoaderManager.Instance.Cancel = true;

        yield return Wait.Frames(3);
        AssetBundle.UnloadAllAssetBundles(true);
        yield return Wait.Frames(2);
        if (generation != _generation)
        {
            yield break;
        }

        if (metadata is null)
        {
            // Without a package nothing can open: a failed load, so the loading screen and the launcher move on.
            Log.Error("A course load was asked for without bundle metadata; nothing is loaded.");
            IsLoading = false;
            Launcher?.OnLoadFailed();
            Bubble(LoadEvent("atrium-load-completed", courseId, isTest));
            yield break;
        }

        yield return Wait.For(Engine.Current.Scenes.LoadSceneAsync(EmptySceneName, LoadSceneMode.Single));
        if (ResolutionChangeHandler.Instance is { } watcher)
        {
            watcher.AlreadyCleared = true;
        }

        yield return Wait.Frames(3);
        if (generation != _generation)
        {
            yield break;
        }

        if (string.IsNullOrEmpty(courseId) && _courseOpened)
        {
            // Back to the library: the course scene is gone, and what was learnt of its types goes with it before the
            // shell learns its own.
            AssetMemory.ForgetCourseTypes();
            _courseOpened = false;
        }

        CourseAssetBundleManager.SetCourseData(metadata);
        layer.HasYetToGarbageCollect = true;
        layer.HasYetToGarbageCollectAsync = true;
        var useCache = (configuration?.UseCache ?? true) && CacheCheck.ShouldCache();
        if (metadata.ResourcesAssetBundles.Count + metadata.PreloadResourcesAssetBundles.Count > 0)
        {
            // The layer refuses a set while one loads, and a refused set would be waited for forever: the set of a
            // course left before its bundles were all in finishes its loads in flight first.
            yield return Wait.While(() => layer.IsWaitingForGarbageCollection);
            layer.IsPreLoading = true;
            layer.LoadAssetBundle(
                [.. metadata.PreloadResourcesAssetBundles.Select(r => new AssetBundleCompact(r))],
                [.. metadata.ResourcesAssetBundles.Select(r => new AssetBundleCompact(r))],
                useCache);
            yield return Wait.While(() => layer.IsPreLoading);
            yield return Wait.Frames(3);
        }

        if (ShouldCancel)
        {
            yield return Wait.Frames(2);
        }
        else
        {
            QualitySelector.ApplyCoursePresets(metadata);
            _courseOpened |= !string.IsNullOrEmpty(courseId);
            yield return Wait.Run(CourseAssetBundleManager.LoadCourse(metadata, useCache));
            yield return Wait.Frames(6);
            // The sweep collects garbage itself before it releases what nothing holds.
            yield return Wait.For(AssetMemory.UnloadUnusedAssets());
            yield return Wait.Frames(5);
        }

        if (generation != _generation)
        {
            yield break;
        }

        layer.IsWaiting = false;
        yield return Wait.While(() => layer.IsWaitingForGarbageCollection);
        yield return Wait.Frames(3);
        layer.HasYetToGarbageCollect = false;
        yield return Wait.While(() => layer.IsLoadingAsync);
        yield return Wait.Frames(3);
        if (generation != _generation)
        {
            yield break;
        }

        layer.HasYetToGarbageCollectAsync = false;
        var endTime = Time.ScaledTime;
        if (string.IsNullOrEmpty(courseId) && Launcher is { } launcher)
        {
            launcher.BubbleUpEvent(new TreeEvent(launcher, "atrium", "open-library"));
        }

        Bubble(LoadEvent("atrium-load-completed", courseId, isTest));
        IsLoading = false;
        if (!ShouldCancel)
        {
            SendSuccessReport(endTime);
        }
    }

    /// <summary>Gives up the running course load: the cancellation report goes out, the loading flag drops and the launcher announces the failure.</summary>
    public void Cancel()
    {
        var (name, id, module) = ReportCourse();
        Report(new Dictionary<string, object?>
        {
            ["ErrorTime"] = Decimal(Time.ScaledTime),
            ["CourseName"] = name,
            ["CourseId"] = id,
            ["ModuleName"] = module,
            ["DidCourseLoadSuccessfully"] = "false",
        });
        ShouldCancel = true;
        IsLoading = false;
        Launcher?.OnLoadFailed();
    }

    /// <summary>Stops every routine of the routine host and unloads back to the given package, the library shell.</summary>
    public void UnloadCourse(CourseAssetBundleMetadata? metadata, AtriumLoaderConfiguration? configuration)
    {
        CoroutineHandler?.StopAllRoutines();
        CoroutineHandler?.StartRoutine(UnloadCourseInternal(metadata, configuration));
    }

    /// <summary>The unload routine: the load routine over the shell's package, then the app configuration is forgotten and memory released.</summary>
    public IEnumerator<Wait> UnloadCourseInternal(CourseAssetBundleMetadata? metadata, AtriumLoaderConfiguration? configuration)
    {
        Bubble(new TreeEvent(CoroutineHandler, "atrium", "atrium-unload-started"));
        yield return Wait.Run(LoadCourseInternal(metadata, configuration));
        ApplicationConfiguration.Destroy();
        yield return Wait.For(AssetMemory.UnloadCourseMemory());
        CoroutineHandler?.StopAllRoutines();
        Bubble(new TreeEvent(CoroutineHandler, "atrium", "atrium-unload-completed"));
        IsLoading = false;
    }

    /// <summary>Switches off every active canvas except those tagged (on themselves or their root) to stay.</summary>
    public static void DisableCanvases()
    {
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.SceneObject.Tag != KeepCanvasTag && canvas.SceneObject.Root.Tag != KeepCanvasTag)
            {
                canvas.Enabled = false;
            }
        }
    }

    private static AtriumCourseManagement? Launcher => AtriumCourseManagement.Instance is { IsAlive: true } launcher ? launcher : null;

    private void Bubble(TreeEvent e) => CoroutineHandler?.BubbleUpEvent(e);

    private TreeEvent LoadEvent(string action, string? courseId, bool isTest)
    {
        var e = new TreeEvent(CoroutineHandler, "atrium", action);
        if (!string.IsNullOrEmpty(courseId))
        {
            e["id"] = courseId;
        }

        if (isTest)
        {
            e["isTest"] = true;
        }

        return e;
    }

    private void SendSuccessReport(float endTime)
    {
        var (name, id, module) = ReportCourse();
        Report(new Dictionary<string, object?>
        {
            ["StartTime"] = Decimal(_startTime),
            ["EndTime"] = Decimal(endTime),
            ["LoadingTime"] = Decimal(endTime - _startTime),
            ["CourseName"] = name,
            ["CourseId"] = id,
            ["ModuleName"] = module,
            ["DidCourseLoadSuccessfully"] = "true",
        });
    }

    private void Report(Dictionary<string, object?> report)
    {
        LastReport = report;
        TinCanAnalytics.SendEvent(report);
    }

    private static (string? Name, string? Id, string? Module) ReportCourse() =>
        Launcher is { CurrentCourse: { } course } launcher
            ? (course.Name, course.Id, launcher.CurrentModule)
            : (LibraryReportName, LibraryReportName, Launcher?.CurrentModule);

    private static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);
}
