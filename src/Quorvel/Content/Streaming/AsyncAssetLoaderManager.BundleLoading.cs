using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;
using Download = Quorvel.Content.AssetBundleResources.AssetBundleDownload;

namespace Quorvel.Content;

public partial class AsyncAssetLoaderManager
{
    /// <summary>
    /// Fetches the bundle file of <paramref name="key"/> as a routine: read from the device when
    /// <paramref name="isLocal"/>, else downloaded with up to three tries, each allowed a longer stall. With
    /// <paramref name="loadBundles"/> false the open bundle is left in <paramref name="result"/> for the caller to
    /// unload; with true every asset of type <typeparamref name="T"/> goes into its objects and the bundle is
    /// unloaded, keeping them. A bundle that cannot be had, or holds no such asset, aborts all streaming.
    /// </summary>
    public IEnumerator<Wait> LoadAssetAsync<T>(string key, AsyncAssetResult result, bool loadBundles, bool useSubplatform, bool isLocal)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(result);
        var record = new Download { retryCount = 0, bundleTimeout = _baseTimeout };
        var file = key + (useSubplatform ? "." + AtriumCourseManagement.SubPlatformForWebGL : string.Empty) + ".atb";
        record.path = file;
        if (isLocal)
        {
            record.isLocal = true;
            record.localBundle = AssetBundle.LoadFromFileAsync(file);
            yield return Wait.For(record.localBundle);
            record.isDone = true;
            result.bundle = record.localBundle.AssetBundle;
            if (result.bundle is null)
            {
                // An unreadable local file is as final as a download out of tries.
                Log.Error("async item (" + file + ") could not be opened, giving up...");
                HandleDownloadError();
                yield break;
            }

            if (!loadBundles)
            {
                yield break;
            }
        }
        else
        {
            var fetch = Download(record, file, result);
            yield return Wait.Run(fetch);
            if (result.bundle is null || !loadBundles)
            {
                yield break;
            }
        }

        yield return Wait.Run(LoadFromOpenBundle(typeof(T), result));
    }

    /// <summary>Logs one failed try of a streamed download: with the tries left, or that none are left.</summary>
    public static void DebugRetry(string url, string? errorMsg, int numtries, bool shouldGiveUp)
    {
        Log.Error(shouldGiveUp
            ? "download of async item (" + url + ") failed (http error: " + errorMsg + ") and we are out of reties (" + numtries + "), giving up..."
            : "download of async item (" + url + ") failed (http error: " + errorMsg + "), reties left: " + numtries + ", trying again");
    }

    /// <summary>
    /// Downloads until a try gives a bundle (left in <paramref name="result"/>) or the tries are used up (streaming
    /// aborted). A try fails on an error answer, an answer without a bundle, or a stall: no growth of the download's
    /// progress for the try's allowance; a download that keeps growing is never timed out.
    /// </summary>
    private IEnumerator<Wait> Download(Download record, string file, AsyncAssetResult result)
    {
        record.isLocal = false;
        var www = Send(record, file);
        var lastGrowth = Time.UnscaledTime;
        while (true)
        {
            var answered = www.IsDone;
            string failure;
            if (answered)
            {
                result.bundle = null;
                var failed = www.IsHttpError || www.IsNetworkError || www.ResponseCode >= 400;
                var bundle = failed ? null : AssetBundleDownloadHelper.GetAssetBundle(www);
                if (bundle is not null)
                {
                    record.isDone = true;
                    result.bundle = bundle;
                    www.Dispose();
                    yield return Wait.Frames(2);
                    yield break;
                }

                failure = www.Error ?? "no bundle in the answer";
            }
            else if (Time.UnscaledTime - lastGrowth > record.bundleTimeout)
            {
                failure = www.Error ?? "no progress for " + record.bundleTimeout + " s";
            }
            else
            {
                if (www.DownloadProgress > record.lastProgress)
                {
                    lastGrowth = Time.UnscaledTime;
                }

                record.lastProgress = www.DownloadProgress;
                yield return Wait.NextFrame;
                continue;
            }

            // The try failed, by its answer or by stalling: count it, let a stalled request go, and try again if any try is left.
            RetryStep(record, file, failure);
            if (!answered)
            {
                www.Abort();
                yield return Wait.Frames(2);
            }

            www.Dispose();
            yield return Wait.Frames(2);
            if (record.isDone)
            {
                HandleDownloadError();
                yield break;
            }

            www = Send(record, file);
            lastGrowth = Time.UnscaledTime;
        }
    }

    /// <summary>A new try, cached under the try's number when the download cache may be used.</summary>
    private static WebRequest Send(Download record, string file)
    {
        record.lastProgress = 0;
        var www = AssetBundleDownloadHelper.GetRequest(file, record.retryCount, 0, CacheCheck.ShouldCache() && !Application.IsEditor);
        record.webBundle = www;
        www.SendWebRequest();
        return www;
    }

    private void RetryStep(Download record, string file, string error)
    {
        record.retryCount++;
        record.bundleTimeout = _baseTimeout + _timeoutIncrease * record.retryCount;
        if (record.retryCount < _maxTries)
        {
            DebugRetry(file, error, _maxTries - record.retryCount, false);
        }
        else
        {
            DebugRetry(file, error, _maxTries, true);
            record.isDone = true;
        }
    }

    /// <summary>Loads every asset of <paramref name="type"/> from the open bundle, then unloads the bundle keeping them.</summary>
    private IEnumerator<Wait> LoadFromOpenBundle(Type type, AsyncAssetResult result)
    {
        var bundle = result.bundle!;
        var request = bundle.LoadAllAssetsAsync(type);
        yield return Wait.For(request);
        if (request.AllAssets.Length > 0)
        {
            result.objects = request.AllAssets;
        }
        else
        {
            Log.Error("somehow asset(s) were not found: (" + string.Concat(bundle.GetAllAssetNames().Select(n => ", " + n)) + ")");
            HandleDownloadError();
        }

        yield return Wait.Frames(2);
        bundle.Unload(false);
        yield return Wait.Frames(2);
        result.bundle = null;
    }
}
