using System.Text;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Brings a course package onto the device: loads its content and scene bundles with the bounded, retrying bundle
/// set loader, opens its scene, and unloads the bundle files once that is allowed. It keeps the progress account of
/// the whole course load (its own bundles and the resource layer's) and bubbles it every frame as
/// ("atrium", "atrium-load-progress") for the loading screen. One instance, kept across scene loads.
/// </summary>
public class CourseAssetBundleManager : TreeNode
{
    private static readonly ServiceSlot<CourseAssetBundleManager> Slot = new();
    private static readonly ContextLocal<List<AssetBundle>> LoadedAssetBundles = new(() => []);
    private static readonly ContextLocal<List<ALoadOperation>> CurrentOperations = new(() => []);
    private static readonly ContextLocal<int> TotalOperationsCount = new();
    private static readonly ContextLocal<int> Done = new();
    private static readonly ContextLocal<string> CurrentCourseSlot = new(() => string.Empty);
    private static readonly ContextLocal<bool> AllowUnloadSlot = new();
    private static readonly ContextLocal<bool> WaitingForLevelToLoadSlot = new();
    private static readonly ContextLocal<float> BaseTimeoutSlot = new(() => 30f);
    private static readonly ContextLocal<float> TimeoutIncreaseSlot = new(() => 15f);

    /// <summary>The single instance, or null.</summary>
    public static CourseAssetBundleManager? Instance { get => Slot.Registered; set => Slot.Registered = value; }

    /// <summary>The id of the course whose bundles were loaded last or are being loaded; empty when none.</summary>
    public static string CurrentCourse { get => CurrentCourseSlot.Value; set => CurrentCourseSlot.Value = value; }

    /// <summary>The package's bundle files may be unloaded; the loaded scene's boot loader sets it.</summary>
    public static bool AllowUnload { get => AllowUnloadSlot.Value; set => AllowUnloadSlot.Value = value; }

    /// <summary>The package's own bundles and scene are still loading.</summary>
    public static bool WaitingForLevelToLoad { get => WaitingForLevelToLoadSlot.Value; set => WaitingForLevelToLoadSlot.Value = value; }

    /// <summary>Seconds without download progress allowed on a first attempt.</summary>
    public static float BaseTimeout { get => BaseTimeoutSlot.Value; set => BaseTimeoutSlot.Value = value; }

    /// <summary>Seconds added to the allowance per retry.</summary>
    public static float TimeoutIncrease { get => TimeoutIncreaseSlot.Value; set => TimeoutIncreaseSlot.Value = value; }

    /// <summary>Bundles of the current course load, the streamed scene assets' bundles included.</summary>
    public static int TotalOperations => TotalOperationsCount.Value + (AsyncAssetLoaderManager.Instance?.TotalItemsToProcess ?? 0);

    /// <summary>No course load has completed yet.</summary>
    public bool FirstLoad { get; private set; } = true;

    /// <summary>
    /// Loads the package as a routine: the content bundles, then (unless the load was cancelled) the scene bundles
    /// and the first scene bundle's scene in place of the current scene; then the bundle files are unloaded, keeping
    /// what was loaded from them, at once or as soon as <see cref="AllowUnload"/> is set.
    /// </summary>
    public static IEnumerator<Wait> LoadCourse(CourseAssetBundleMetadata courseMetadata, bool useCache)
    {
        ArgumentNullException.ThrowIfNull(courseMetadata);
        CurrentCourse = courseMetadata.Id ?? string.Empty;
        var failed = false;
        if (courseMetadata.AssetBundles.Count > 0)
        {
            var content = SetLoader(courseMetadata.AssetBundles, useCache);
            yield return Wait.Run(content.Run());
            failed = content.Failed;
        }

        var autoUnload = true;
        if (courseMetadata.SceneAssetBundles.Count > 0 && !failed && !IsCancelled)
        {
            var first = courseMetadata.SceneAssetBundles[0];
            autoUnload = first.AutoUnload;
            AllowUnload = autoUnload;
            yield return Wait.Run(SetLoader(courseMetadata.SceneAssetBundles, useCache).Run());

            // Asked for even when the scene bundles failed: then no such scene exists and nothing loads.
            if (string.IsNullOrEmpty(first.Scene))
            {
                Log.Warning($"The first scene bundle \"{first.Id}\" of the course \"{CurrentCourse}\" names no scene; no scene is loaded.");
            }
            else
            {
                var sceneLoad = Engine.Current.Scenes.LoadSceneAsync(first.Scene, LoadSceneMode.Single);
                yield return Wait.For(sceneLoad);
                if (sceneLoad.Error is { } problem)
                {
                    // Without this line a broken scene document leaves an empty screen and no trace of why.
                    Log.Error($"The scene \"{first.Scene}\" of the course \"{CurrentCourse}\" did not load: {problem}");
                }
            }
        }

        WaitingForLevelToLoad = false;
        while (!autoUnload && !AllowUnload)
        {
            yield return Wait.NextFrame;
        }

        ClearLoadedBundles(false);
    }

    /// <summary>Loads one list of records as a routine; the bundles are kept until the package may be unloaded.</summary>
    public static IEnumerator<Wait> LoadAssetBundle(IReadOnlyList<AssetBundleMetadata> metadata, bool useCache) => SetLoader(metadata, useCache).Run();

    /// <summary>Starts a new progress account for the package's content, scene, resource and preload-resource bundles.</summary>
    public static void SetCourseData(CourseAssetBundleMetadata courseMetadata)
    {
        ArgumentNullException.ThrowIfNull(courseMetadata);
        TotalOperationsCount.Value = courseMetadata.AssetBundles.Count + courseMetadata.SceneAssetBundles.Count
            + courseMetadata.ResourcesAssetBundles.Count + courseMetadata.PreloadResourcesAssetBundles.Count;
        WaitingForLevelToLoad = true;
        Done.Value = 0;
    }

    public static void AddCurrentOperation(ALoadOperation? newOperation)
    {
        if (newOperation is not null)
        {
            CurrentOperations.Value.Add(newOperation);
        }
    }

    /// <summary>
    /// Puts a retry's operation in place of the first one with its id; when that one was already counted and
    /// dropped, its count is taken back.
    /// </summary>
    public static void ReplaceCurrentOperation(ALoadOperation? newOperation)
    {
        if (newOperation is null)
        {
            return;
        }

        var index = CurrentOperations.Value.FindIndex(o => o.Id == newOperation.Id);
        if (index >= 0)
        {
            CurrentOperations.Value[index] = newOperation;
            return;
        }

        Done.Value--;
        CurrentOperations.Value.Add(newOperation);
    }

    /// <summary>Unloads the manager's bundles with their assets and empties the progress account.</summary>
    public static void ClearOperations()
    {
        ClearLoadedBundles(true);
        CurrentOperations.Value.Clear();
        WaitingForLevelToLoad = false;
    }

    /// <summary>Unloads the manager's bundles, with every asset loaded from them when <paramref name="fullUnload"/>.</summary>
    public static void ClearLoadedBundles(bool fullUnload)
    {
        foreach (var bundle in LoadedAssetBundles.Value)
        {
            bundle.Unload(fullUnload);
        }

        LoadedAssetBundles.Value.Clear();
    }

    /// <summary>Bubbles the progress of the operations still running, with the finished count, as ("atrium", "atrium-load-progress").</summary>
    public void SendProgress(IReadOnlyList<ALoadOperation> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var name = new StringBuilder();
        var progress = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            name.Append(i == 0 ? string.Empty : "\n").Append(i + 1).Append(" : ").Append(list[i].Id);
            var part = list[i].GetProgress();
            if (part > 0 && float.IsFinite(part))
            {
                progress += part;
            }
        }

        var share = TotalOperationsCount.Value >= 1 ? (progress + Done.Value) / TotalOperationsCount.Value * 0.5f : 0f;
        if (!WaitingForLevelToLoad)
        {
            if (AsyncAssetLoaderManager.Instance is { TotalItemsToProcess: >= 1 } streaming)
            {
                share += (float)streaming.NumberOfItemsCompleted / streaming.TotalItemsToProcess * 0.5f;
            }
            else
            {
                // With no streamed scene assets the bundles' share counts fully.
                share *= 2f;
            }
        }

        if (!float.IsFinite(share))
        {
            share = 0f;
            progress = 0f;
        }

        var report = new TreeEvent(this, "atrium", "atrium-load-progress")
        {
            ["name"] = name.ToString(),
            ["progress"] = progress,
            ["done"] = Done.Value,
            ["total"] = TotalOperations,
            ["totalProgress"] = share < 1f ? share : 0.9999f,
        };
        BubbleUpEvent(report);
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium" && e.Action == "atrium-load-completed")
        {
            FirstLoad = false;
            Done.Value = 0;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (Slot.ClaimObject(this))
        {
            base.OnCreate();
        }
    }

    protected override void Tick()
    {
        if (CurrentOperations.Value.Count == 0 && AsyncAssetLoaderManager.Instance is not { IsLoading: true })
        {
            return;
        }

        var finished = CurrentOperations.Value.RemoveAll(o => o.IsDone());
        Done.Value += finished;
        SendProgress(CurrentOperations.Value);
    }

    private static bool IsCancelled => AtriumCourseManagement.Instance is { IsAlive: true, Loader.ShouldCancel: true };

    private static BundleSetLoader SetLoader(IReadOnlyList<AssetBundleMetadata> records, bool useCache) =>
        new([.. records.Select(r => new BundleSource(r.Path, r.IsLocal, r.Version))], useCache, BaseTimeout, TimeoutIncrease, static (_, bundle) => LoadedAssetBundles.Value.Add(bundle));
}
