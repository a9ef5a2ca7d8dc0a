using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.Content;

/// <summary>
/// The one channel for the app's web requests to outside services. At most five requests run at once, at most three
/// of them stored requests resent from the offline store; a failed request is tried once more; the finished request
/// goes to the caller's callback, which then owns it. Requests that must not be lost are kept in the offline store
/// until they succeed, also across restarts. A persistent singleton created on first use.
/// </summary>
public class DownloadQueue : Component
{
    /// <summary>Name of the object the queue lives on.</summary>
    public const string ObjectName = "DownloadQueueManager";

    public const int defaultPriority = 10;
    public const int maxTries = 2;
    public const int maxWorkers = 5;
    public const int maxCachedWorkers = 3;
    public const int httpRepsoneCodeFailure = 400;

    /// <summary>Seconds a stored request that just failed waits before it is sent again, so an offline queue does not resend every frame.</summary>
    public const float StoredResendDelay = 5f;

    private static readonly ServiceSlot<DownloadQueue> Slot = new();

    private readonly List<Downloadable> _pendingDownloads = [];
    private readonly List<Downloadable> _currentDownloads = [];
    private readonly List<Downloadable> _pendingCachedDownloads = [];
    private readonly List<Downloadable> _currentCachedDownloads = [];

    /// <summary>
    /// The queue; created with its own persistent object when none exists while the app runs. Outside a running
    /// engine, or once it is quitting, none is made (it could never send, and would outlive its engine): asking then
    /// is a mistake of the caller, who can ask <see cref="HasInstance"/> first.
    /// </summary>
    /// <exception cref="InvalidOperationException">No queue exists and the app is not running.</exception>
    public static DownloadQueue Instance
    {
        get
        {
            if (Slot.Live is { } live)
            {
                return live;
            }

            if (!Engine.IsRunning || Engine.Current.QuitRequested)
            {
                throw new InvalidOperationException("The download queue is made only while the app runs, and none exists now.");
            }

            new SceneObject(ObjectName).AddComponent<DownloadQueue>();
            return Slot.Registered!;
        }
    }

    /// <summary>Whether a live queue exists, without making one.</summary>
    public static bool HasInstance => Slot.HasLive;

    /// <summary>While set no request starts; finished ones are still handled.</summary>
    public bool Paused { get; set; }

    /// <summary>Requests in flight in both lanes.</summary>
    public int CurrentTotalDownloads => _currentDownloads.Count + _currentCachedDownloads.Count;

    /// <summary>Waiting and in-flight requests of the stored lane.</summary>
    public int CurrentCachedDownloads => _pendingCachedDownloads.Count + _currentCachedDownloads.Count;

    public bool IsDownloading => !Paused && CurrentTotalDownloads > 0;

    public int DefaultPriority => defaultPriority;

    public int MaxNumberOfRetries => maxTries;

    /// <summary>From the start of the run until the app quits.</summary>
    private static bool ShouldNotDestroy => Engine.IsRunning && !Engine.Current.QuitRequested;

    /// <summary>A request, not stored; with headers or a body it is a POST.</summary>
    /// <exception cref="ArgumentException">The address is missing.</exception>
    public static Downloadable CreateDownloadable(string? url, Action<WebRequest>? onComplete, byte[]? data, IReadOnlyDictionary<string, string>? headers, bool shouldStoreIfFailed, int cachePriority)
    {
        if (string.IsNullOrEmpty(url))
        {
            throw new ArgumentException("Null url sent into download queue", nameof(url));
        }

        return new Downloadable(url, onComplete, data, headers) { shouldStoreOnFail = shouldStoreIfFailed, priority = cachePriority };
    }

    /// <summary>A request posting a form: its encoded body and its headers; no form gives neither.</summary>
    public static Downloadable CreateDownloadable(string? url, Action<WebRequest>? onComplete, WebForm? form, bool shouldStoreIfFailed, int cachePriority) =>
        CreateDownloadable(url, onComplete, form?.Data, form?.Headers, shouldStoreIfFailed, cachePriority);

    /// <summary>Sends every waiting request of the normal lane now, untracked, storing those that should be stored first.</summary>
    public static void ForceSendAllPendingRequests()
    {
        if (Slot.Live is not { } queue)
        {
            return;
        }

        while (queue._pendingDownloads.Count > 0)
        {
            var download = queue._pendingDownloads[0];
            queue._pendingDownloads.RemoveAt(0);
            if (download.shouldStoreOnFail && download.cacheIndex < 0)
            {
                download.cacheIndex = DownloadQueueCacheManager.CacheDownloadable(download);
            }

            Start(download, null);
        }
    }

    /// <summary>Reports a finished test request to <paramref name="callback"/>: success when it carries no error text.</summary>
    public static void GenericError(WebRequest request, Action<bool, WebRequest>? callback) => callback?.Invoke(string.IsNullOrEmpty(request.Error), request);

    public void Download(string? url, Action<WebRequest>? onComplete, byte[]? data, IReadOnlyDictionary<string, string>? headers) =>
        DownloadNewDownloadable(CreateDownloadable(url, onComplete, data, headers, false, defaultPriority));

    public void Download(string? url, Action<WebRequest>? onComplete, WebForm? form) =>
        DownloadNewDownloadable(CreateDownloadable(url, onComplete, form, false, defaultPriority));

    public void Download(string? url, Action<WebRequest>? onComplete) => Download(url, onComplete, null, null);

    /// <summary>Queues a request that is kept in the offline store until it succeeds.</summary>
    public void DownloadAndUseCache(string? url, Action<WebRequest>? onComplete, byte[]? data, IReadOnlyDictionary<string, string>? headers, int cachePriority) =>
        DownloadNewDownloadable(CreateDownloadable(url, onComplete, data, headers, true, cachePriority));

    public void DownloadAndUseCache(string? url, Action<WebRequest>? onComplete, WebForm? form, int cachePriority) =>
        DownloadNewDownloadable(CreateDownloadable(url, onComplete, form, true, cachePriority));

    public void DownloadAndUseCache(string? url, Action<WebRequest>? onComplete, int cachePriority) =>
        DownloadAndUseCache(url, onComplete, null, null, cachePriority);

    /// <summary>Queues a ready request behind the others, storing it first when it should be stored.</summary>
    public void DownloadNewDownloadable(Downloadable downloadable)
    {
        ArgumentNullException.ThrowIfNull(downloadable);
        if (downloadable.shouldStoreOnFail && downloadable.cacheIndex < 0)
        {
            downloadable.cacheIndex = DownloadQueueCacheManager.CacheDownloadable(downloadable);
        }

        _pendingDownloads.Add(downloadable);
    }

    /// <summary>Tests a site with a plain request; the callback learns whether it answered without an error, and gets the request.</summary>
    public void TestConnectionToSite(string? url, Action<bool, WebRequest>? onComplete) => Download(url, request => GenericError(request, onComplete));

    public void TestConnectionToSite(string? url, Action<bool, WebRequest>? onComplete, WebForm? form) => Download(url, request => GenericError(request, onComplete), form);

    /// <summary>Puts the requests an earlier run left in the offline store into the stored lane, newest first.</summary>
    public void StartAllCachedDownloads()
    {
        var indices = DownloadQueueCacheManager.GetCurrentIndexList();
        if (indices is not { Count: > 0 })
        {
            Log.Info("there are no pending web statements since the application last closed");
            return;
        }

        Log.Info(indices.Count == 1
            ? "there is still one pending web statement since the application last closed"
            : "there are still " + indices.Count + " pending web statements since the application last closed");
        for (var i = indices.Count - 1; i >= 0; i--)
        {
            if (DownloadQueueCacheManager.LoadDownloadableFromCache(indices[i]) is { } stored)
            {
                _pendingCachedDownloads.Add(stored);
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.Claim(this, DuplicateRemoval.Component, ShouldNotDestroy) && ShouldNotDestroy)
        {
            StartAllCachedDownloads();
        }
    }

    protected override void Tick()
    {
        CheckCompletions(_currentDownloads, _pendingDownloads);
        CheckCompletions(_currentCachedDownloads, _pendingCachedDownloads);
        if (Paused)
        {
            return;
        }

        while (_pendingDownloads.Count > 0 && CurrentTotalDownloads < maxWorkers)
        {
            var next = _pendingDownloads[0];
            _pendingDownloads.RemoveAt(0);
            Start(next, _currentDownloads);
        }

        // The stored lane only takes what the normal lane leaves free, in order: one still waiting holds those behind it.
        while (_pendingCachedDownloads.Count > 0 && CurrentTotalDownloads <= maxWorkers - 1 && _currentCachedDownloads.Count < maxCachedWorkers
            && _pendingCachedDownloads[0].ResendAfter <= Time.UnscaledTime)
        {
            var next = _pendingCachedDownloads[0];
            _pendingCachedDownloads.RemoveAt(0);
            Start(next, _currentCachedDownloads);
        }
    }

    protected override void OnAppQuit() => ForceSendAllPendingRequests();

    private static void Start(Downloadable download, List<Downloadable>? lane)
    {
        WebRequest request;
        if (download.Headers is not null || download.Bytes is not null)
        {
            request = new WebRequest(download.Url, "POST") { UploadData = download.Bytes };
            foreach (var (name, value) in download.Headers ?? new Dictionary<string, string>())
            {
                try
                {
                    request.SetRequestHeader(name, value ?? string.Empty);
                }
                catch (ArgumentException)
                {
                    // Named only: header values may carry credentials.
                    Log.Warning($"The header \"{name}\" of a queued request to {LoggedUrl.Of(download.Url)} cannot be sent and is left out.");
                }
            }
        }
        else
        {
            request = WebRequest.Get(download.Url);
        }

        request.SendWebRequest();
        download.www = request;
        download.numTries++;
        lane?.Add(download);
    }

    private void CheckCompletions(List<Downloadable> lane, List<Downloadable> retries)
    {
        for (var i = lane.Count - 1; i >= 0; i--)
        {
            var download = lane[i];
            var request = download.www;
            if (request is not { IsDone: true })
            {
                continue;
            }

            lane.RemoveAt(i);
            download.www = null;
            if (!request.IsNetworkError && request.ResponseCode < httpRepsoneCodeFailure)
            {
                if (download.cacheIndex >= 0)
                {
                    DownloadQueueCacheManager.DeleteKeys(download.cacheIndex);
                }

                HandOver(download.OnComplete, request);
                continue;
            }

            if (download.numTries < maxTries)
            {
                Log.Error("Error while downloading: " + LoggedUrl.Of(download.Url) + " (http code: " + request.ResponseCode + ") error: [" + (string.IsNullOrEmpty(request.Error) ? "no error" : request.Error) + "] try attempt: " + download.numTries + " frame: " + Time.FrameCount);
                request.Dispose();
                retries.Insert(0, download);
                continue;
            }

            // A stored request goes on in the stored lane, without its callback, which is called only this once.
            var callback = download.OnComplete;
            download.OnComplete = null;
            if (download.cacheIndex >= 0)
            {
                download.ResendAfter = Time.UnscaledTime + StoredResendDelay;
                _pendingCachedDownloads.Insert(0, download);
            }

            HandOver(callback, request);
        }
    }

    /// <summary>Gives the finished request to the callback, which owns it from then on; without one the queue disposes it.</summary>
    private static void HandOver(Action<WebRequest>? callback, WebRequest request)
    {
        if (callback is not null)
        {
            callback(request);
        }
        else
        {
            request.Dispose();
        }
    }
}
