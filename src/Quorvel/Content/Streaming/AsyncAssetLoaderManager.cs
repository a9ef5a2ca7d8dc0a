using Quorvel.Content.AssetBundles;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// The streamer of scene assets from per-asset bundles. The scene's identifiers register, when they are created,
/// which object needs which asset from which bundle key; the manager streams those bundles kind by kind in one
/// resumable run after the resource bundles are in, applies each asset where it was asked for and counts progress.
/// A bundle that cannot be had, or data that does not fit what was registered, aborts the course load. One per scene.
/// The launcher's library document says, per streamed bundle id, where the bundles come from instead
/// (<see cref="AsyncOverride"/>, kept in the launcher's AsyncOverridesMap).
/// </summary>
public partial class AsyncAssetLoaderManager : Component
{
    private static readonly ServiceSlot<AsyncAssetLoaderManager> Slot = new();

    private readonly HashSet<string> _uniqueUrls = new(StringComparer.Ordinal);
    private readonly int _maxTries = 3;
    private readonly float _baseTimeout = 30f;
    private readonly float _timeoutIncrease = 15f;

    private StreamingQueues _queues = new();
    private Dictionary<string, bool> _localMapping = new(StringComparer.Ordinal);
    private bool _needsToLoad;
    private bool _isLoading;
    private bool _atomicLock;
    private int _totalItemsToProcess;
    private int _numberOfItemsCompleted;

    // Items of the run in progress; registrations made meanwhile are counted on top of them.
    private int _runTotal;

    /// <summary>Where one streamed bundle is fetched from instead of its usual place.</summary>
    public sealed class AsyncOverride
    {
        /// <summary>The bundle's location; empty when the override names none.</summary>
        public string url = "";

        /// <summary>The location lies in the streaming-assets folder.</summary>
        public bool local;
    }

    /// <summary>The scene's manager, or null.</summary>
    public static AsyncAssetLoaderManager? Instance => Slot.Live;

    /// <summary>Streaming work is pending or running.</summary>
    public bool IsLoading => _isLoading;

    /// <summary>Bundles of the current streaming work, counted each frame something was registered.</summary>
    public int TotalItemsToProcess => _totalItemsToProcess;

    /// <summary>Bundles streamed so far.</summary>
    public int NumberOfItemsCompleted => _numberOfItemsCompleted;

    /// <summary>When set, every registration is refused.</summary>
    public bool ShouldBypassAsync { get; set; }

    /// <summary>The application's product name below "Assets/" with "_Assets", lower case; for the authoring side.</summary>
    public static string SpecificAssetsPath => ("Assets/" + Application.ProductName + "_Assets").ToLowerInvariant();

    /// <summary>The product's streamed-asset folder, lower case; for the authoring side.</summary>
    public static string RelativePathPrefix => (Application.ProductName + "/async-assets/").ToLowerInvariant();

    /// <summary>The bundle of all animation controllers, lower case; for the authoring side.</summary>
    public static string AnimationControllerPrefix =>
        (Application.ProductName + "/async-assets/controllers/" + Application.ProductName + "_all_controllers").ToLowerInvariant();

    /// <summary>The tag, lower case, led by the lower-cased product name and "_" unless it starts with it already.</summary>
    public static string AppendProjectPrefix(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var product = Application.ProductName.ToLowerInvariant();
        var lower = tag.ToLowerInvariant();
        return lower.StartsWith(product, StringComparison.Ordinal) ? lower : product + "_" + lower;
    }

    /// <summary>The bundle id's files are read from the device: the launcher has a local override for it.</summary>
    public static bool GetAsyncLocal(string bundleID) => Override(bundleID) is { local: true };

    /// <summary>
    /// What leads the bundle keys of the bundle id: nothing without an override; the override's URL for a download;
    /// the device's asset-bundle folder, "/" and the override's URL for a local read.
    /// </summary>
    public static string GetAsyncPrefix(string bundleID, bool isLocal) => Override(bundleID) switch
    {
        null => string.Empty,
        { } entry when !isLocal => entry.url,
        { } entry => Utility.GetCompleteAssetBundlePath() + "/" + entry.url,
    };

    /// <summary>
    /// Aborts all streaming: forgets every queue, drops the course load's bundles and operations, and cancels the
    /// launcher's course load, which reports it as failed. The running stream stops at its next check.
    /// </summary>
    public void HandleDownloadError()
    {
        _needsToLoad = false;
        _isLoading = false;
        _atomicLock = false;
        _localMapping = new Dictionary<string, bool>(StringComparer.Ordinal);
        _queues = new StreamingQueues();
        CourseAssetBundleManager.ClearOperations();
        if (AtriumCourseManagement.Instance is { IsAlive: true } launcher)
        {
            launcher.Loader.Cancel();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.TryRegister(this, DuplicateRemoval.Component);
    }

    protected override void Tick()
    {
        if (_needsToLoad)
        {
            _totalItemsToProcess = (_atomicLock ? _runTotal : 0) + CountItems(_queues);
            if (!_atomicLock)
            {
                _numberOfItemsCompleted = 0;
            }

            _needsToLoad = false;
        }

        if (!_atomicLock && _isLoading && !AssetBundleResources.Instance.IsLoadingResources)
        {
            StartRoutine(StartDownload());
        }
    }

    private static AsyncOverride? Override(string bundleID) =>
        AtriumCourseManagement.Instance is { IsAlive: true } launcher && launcher.AsyncOverridesMap.TryGetValue(bundleID ?? string.Empty, out var entry)
            ? entry
            : null;

    /// <summary>One per bundle key of every kind; for animations the distinct clip keys and the controller bundle.</summary>
    private int CountItems(StreamingQueues queues)
    {
        var total = 0;
        if (queues.animItemsToProcess.Count > 0)
        {
            foreach (var entry in queues.animItemsToProcess)
            {
                _uniqueUrls.UnionWith(entry.clipUrls);
            }

            total += _uniqueUrls.Count + 1;
            _uniqueUrls.Clear();
        }

        return total + queues.KeyCount;
    }
}
