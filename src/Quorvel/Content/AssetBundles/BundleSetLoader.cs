/*
 * Drives a list of bundle sources from request to hand-over, with Run as the routine that makes
 * the decisions. Start turns a source into an in-flight record and registers its operation with
 * CourseAssetBundleManager, and the Examine methods look at a record once per pass and answer with
 * an Outcome. Run acts on that answer: it waits for Retry to swap the record, lets FailSet tear
 * the set down, or has MoveDoneRecords pass finished bundles to the callback. The counters are
 * never reset, so an instance serves one Run, and Failed is meaningful once that routine has
 * ended.
 */
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;
using Download = Quorvel.Content.AssetBundleResources.AssetBundleDownload;

namespace Quorvel.Content;

/// <summary>
/// Loads one list of bundles as a routine, a bounded number at a time, in passes of one frame: local bundles are
/// opened, remote ones downloaded; a download that errs, answers without a bundle or stalls is retried three times
/// with growing time-outs; the first bundle that cannot be had fails the whole set, which unloads what is in flight,
/// clears the course load's operations and cancels the course load. Finished bundles are handed over in list order
/// of the pass that finished them.
/// </summary>
internal sealed class BundleSetLoader(IReadOnlyList<BundleSource> sources, bool useCache, float baseTimeout, float timeoutIncrease, Action<int, AssetBundle> onLoaded)
{
    /// <summary>Retries after the first attempt; a bundle is asked for four times at most.</summary>
    public const int MaxRetries = 3;

    /// <summary>Parallel loads without a launcher to say otherwise.</summary>
    private const int DefaultParallelLoads = 20;

    private const string NullBundleReason = "null assetbundle from the plinth webrequest";

    /// <summary>
    /// Until a failure clears the list, _started equals _finished plus the records in flight. With
    /// five sources and a limit of two, indexes 0 and 1 start first, and index 2 starts only after
    /// one of them has been moved out.
    /// </summary>
    private readonly List<Download> _inFlight = [];
    private int _started;
    private int _finished;

    /// <summary>The set failed and its bundles were dropped.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Read again on each check, so a changed launcher setting applies to the next start. The floor
    /// of 1 matters: with a limit of 0 nothing would start, _finished would never rise and Run
    /// would loop for ever.
    /// </summary>
    private static int ParallelLimit => Math.Max(1, AtriumCourseManagement.Instance is { IsAlive: true } launcher ? launcher.NumAssetBundlesToDownloadSimultaneously : DefaultParallelLoads);

    private static string Frame => " at frame " + Time.FrameCount;

    /// <summary>
    /// An empty source list ends the routine without a single wait and without a failure.
    /// </summary>
    public IEnumerator<Wait> Run()
    {
        while (_finished < sources.Count)
        {
            while (_inFlight.Count < ParallelLimit && _started < sources.Count)
            {
                _inFlight.Add(Start(sources[_started], _started));
                _started++;
            }

            var anyDone = false;
            for (var i = 0; i < _inFlight.Count; i++)
            {
                var record = _inFlight[i];
                if (record.isDone)
                {
                    continue;
                }

                var outcome = record.isLocal ? ExamineLocal(record) : ExamineRemote(record);
                // A failure ends the pass at once, so records that finished earlier in the same
                // pass are not handed over; FailSet unloads them instead.
                if (outcome.Failure is { } failure)
                {
                    Log.Info(failure);
                    yield return Wait.Run(FailSet());
                    yield break;
                }

                if (outcome.RetryReason is { } reason)
                {
                    // The other records are not examined until the retry has been sent. Afterwards
                    // the local variable still refers to the replaced attempt, which is not done,
                    // so a retry never sets anyDone.
                    yield return Wait.Run(Retry(i, reason));
                }

                anyDone |= record.isDone;
            }

            if (anyDone)
            {
                // The frames before the move give the manager's Tick a chance to count the
                // finished operations and drop them before MoveDoneRecords disposes their
                // requests.
                yield return Wait.Frames(2);
                MoveDoneRecords();
                yield return Wait.Frames(2);
            }
            else
            {
                yield return Wait.NextFrame;
            }
        }
    }

    private Download Start(BundleSource source, int index)
    {
        var record = new Download
        {
            path = source.Path,
            index = index,
            versionNumber = source.Version,
            bundleTimeout = baseTimeout,
            startTime = Time.ScaledTime,
        };

        if (source.LocalFile is { } file)
        {
            // The isLocal flag sends the record to ExamineLocal, which has no retry and no
            // time-out.
            record.isLocal = true;
            record.isCached = true;
            record.versionNumber = 0;
            record.localBundle = AssetBundle.LoadFromFileAsync(file);
            CourseAssetBundleManager.AddCurrentOperation(new AsyncLoadOperation(source.Path, record.localBundle));
            return record;
        }

        // Being cached exempts a web request from the stall and reachability checks in
        // ExamineRemote. With useCache false no remote record gets that exemption.
        record.isCached = useCache && CacheQuery.IsAssetBundleCached(source.Path, source.Version);
        if (source.AppFile is { } appFile)
        {
            // Here isLocal stays unset and webBundle stays null, and that pair is how
            // ExamineRemote recognises an app file and passes it to ExamineAppFile.
            record.localBundle = AssetBundle.LoadFromFileAsync(appFile);
            CourseAssetBundleManager.AddCurrentOperation(new AsyncLoadOperation(source.Path, record.localBundle));
            return record;
        }

        record.webBundle = Send(source.Path, source.Version);
        // The path serves as the operation's id, by which ReplaceCurrentOperation later finds the
        // entry a retry must replace.
        CourseAssetBundleManager.AddCurrentOperation(new WWWLoadOperation(source.Path, record.webBundle));
        return record;
    }

    private Outcome ExamineRemote(Download record)
    {
        if (record.webBundle is not { } www)
        {
            return ExamineAppFile(record);
        }

        if (www.IsDone || record.isCached || www.IsNetworkError || www.IsHttpError)
        {
            // An error counts only once the request is done; until then the record is left for a
            // later pass. A response code of 400 or more is an error even when neither error flag
            // is set.
            if (www.IsDone && (www.IsNetworkError || www.IsHttpError || www.ResponseCode >= 400))
            {
                var error = string.IsNullOrEmpty(www.Error) ? "somehow no error msg?" : www.Error;
                return record.retryCount < MaxRetries
                    ? Outcome.Retry("again since it errored (" + error + ")")
                    : Outcome.Fail("Failed on: " + LoggedUrl.Of(record.path) + " (response code:" + www.ResponseCode + ") || error: " + error + " number of attempts tried: " + MaxRetries + Frame);
            }

            if (www.IsDone)
            {
                record.bundle = AssetBundleDownloadHelper.GetAssetBundle(www);
                if (record.bundle is null)
                {
                    return record.retryCount < MaxRetries
                        ? Outcome.Retry("again since it errored (" + NullBundleReason + ")")
                        : Outcome.Fail("failed trying to download " + LoggedUrl.Of(record.path) + " since it errored (" + NullBundleReason + ")...number of attempts tried: " + MaxRetries + Frame);
                }

                record.isDone = true;
            }

            return default;
        }

        // Each gain in progress restarts the clock, so the time-out limits a stall and not the
        // whole download: a slow transfer that keeps advancing is never cut off.
        if (www.DownloadProgress > record.lastProgress)
        {
            record.startTime = Time.ScaledTime;
            record.lastProgress = www.DownloadProgress;
        }
        else if (Time.ScaledTime - record.startTime > record.bundleTimeout)
        {
            return record.retryCount < MaxRetries
                ? Outcome.Retry("again since it timed out")
                : Outcome.Fail("Failed on: " + LoggedUrl.Of(record.path) + " because of timeout (progress: " + Invariant.Format(www.DownloadProgress) + ") number of attempts tried: " + MaxRetries + Frame);
        }

        // Losing the network fails the set immediately, even with retries left.
        return Application.InternetReachability == NetworkReachability.NotReachable
            ? Outcome.Fail("Failed on: " + LoggedUrl.Of(record.path) + " because of plug pulling" + Frame)
            : default;
    }

    /// <summary>A remote record read from an app file: an open that gives no bundle is retried as an empty answer would be.</summary>
    private static Outcome ExamineAppFile(Download record)
    {
        if (!record.localBundle!.IsDone)
        {
            return default;
        }

        record.bundle = record.localBundle.AssetBundle;
        if (record.bundle is null)
        {
            return record.retryCount < MaxRetries
                ? Outcome.Retry("again since it errored (" + NullBundleReason + ")")
                : Outcome.Fail("failed trying to download " + LoggedUrl.Of(record.path) + " since it errored (" + NullBundleReason + ")...number of attempts tried: " + MaxRetries + Frame);
        }

        record.isDone = true;
        return default;
    }

    private static Outcome ExamineLocal(Download record)
    {
        if (!record.localBundle!.IsDone)
        {
            return default;
        }

        record.bundle = record.localBundle.AssetBundle;
        // Set even when the open gave no bundle; the failure returned below then stops Run before
        // MoveDoneRecords could hand a null to the callback.
        record.isDone = true;
        return record.bundle is null
            ? Outcome.Fail("We loaded a null/empty local asset bundle at path (I imagine something is wrong): " + record.path + Frame)
            : default;
    }

    /// <summary>Replaces the record at <paramref name="position"/> with a new attempt; the pass waits meanwhile.</summary>
    private IEnumerator<Wait> Retry(int position, string reason)
    {
        var old = _inFlight[position];
        old.webBundle?.Abort();
        yield return Wait.Frames(3);
        old.webBundle?.Dispose();
        yield return Wait.NextFrame;

        // Just one of these two is filled, following the kind of the old attempt, so the new
        // record is examined the same way as the one it replaces.
        WebRequest? www = null;
        AssetBundleCreateRequest? open = null;
        if (old.webBundle is null && BundleLocation.TryGetAppFile(old.path, out var appFile))
        {
            open = AssetBundle.LoadFromFileAsync(appFile);
            CourseAssetBundleManager.ReplaceCurrentOperation(new AsyncLoadOperation(old.path, open));
        }
        else
        {
            www = Send(old.path, old.versionNumber);
            CourseAssetBundleManager.ReplaceCurrentOperation(new WWWLoadOperation(old.path, www));
        }

        // The index is kept, so the callback still reports the source's place in the list. The
        // allowance grows with the retry number: with the manager's defaults of 30 and 15 seconds,
        // the three retries get 45, 60 and 75.
        var retry = new Download
        {
            path = old.path,
            isLocal = old.isLocal,
            isCached = old.isCached,
            index = old.index,
            versionNumber = old.versionNumber,
            retryCount = old.retryCount + 1,
            bundleTimeout = baseTimeout + timeoutIncrease * (old.retryCount + 1),
            startTime = Time.ScaledTime,
            webBundle = www,
            localBundle = open,
        };
        _inFlight[position] = retry;
        Log.Info("trying to download " + LoggedUrl.Of(old.path) + " " + reason + "...number of attempts (" + retry.retryCount + "/" + MaxRetries + Frame);
    }

    private IEnumerator<Wait> FailSet()
    {
        Failed = true;
        foreach (var record in _inFlight)
        {
            if (!record.isDone && record.webBundle is { IsDone: false } running)
            {
                running.Abort();
            }
        }

        // File opens are not aborted above, so they have to run to their end before their bundles
        // can be unloaded. A record with a web request is judged by that request, any other by its
        // file open.
        while (_inFlight.Exists(r => !r.isDone && !(r.webBundle?.IsDone ?? r.localBundle!.IsDone)))
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Frames(2);
        // Covers bundles that arrived during the wait as well as those examined but not yet handed
        // over. A request is disposed only after its bundle has been asked for.
        foreach (var record in _inFlight)
        {
            record.localBundle?.AssetBundle?.Unload(true);
            AssetBundleDownloadHelper.GetAssetBundle(record.webBundle)?.Unload(true);
            record.webBundle?.Dispose();
            record.bundle?.Unload(true);
        }

        _inFlight.Clear();
        yield return Wait.Frames(2);
        // Also unloads the bundles the manager already received through the callback, including
        // those of an earlier set in the same course load.
        CourseAssetBundleManager.ClearOperations();
        if (AtriumCourseManagement.Instance is { IsAlive: true } launcher)
        {
            launcher.Loader.Cancel();
        }
    }

    private void MoveDoneRecords()
    {
        // Copied to a list first because the loop removes from _inFlight. The bundle is non-null
        // here, since a remote record becomes done only with a bundle and a local one without it
        // fails the set.
        foreach (var record in _inFlight.Where(r => r.isDone).ToList())
        {
            _inFlight.Remove(record);
            record.webBundle?.Dispose();
            _finished++;
            onLoaded(record.index, record.bundle!);
        }
    }

    private WebRequest Send(string path, int version)
    {
        var www = AssetBundleDownloadHelper.GetRequest(path, version, 0, useCache);
        www.SendWebRequest();
        return www;
    }

    /// <summary>What one look at a record found: nothing to do, a retry with its reason, or the failure line of the set.</summary>
    private readonly record struct Outcome(string? RetryReason, string? Failure)
    {
        /// <summary>
        /// At most one of the two texts is set. The default value leaves both null, which Run takes
        /// as nothing to act on, whether the record is still loading or has just finished.
        /// </summary>
        public static Outcome Retry(string reason) => new(reason, null);

        public static Outcome Fail(string line) => new(null, line);
    }
}
