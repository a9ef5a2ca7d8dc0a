using System.Globalization;
using System.Text;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.DevTools;

public partial class PlaybackController
{
    public PlaybackReport? playbackReport;

    public SequenceReport? sequenceReport;

    /// <summary>Write and upload both reports after each playback.</summary>
    public bool shouldGenerateReport;

    /// <summary>The entries of the loaded test sequence.</summary>
    public List<ReplayInfo> replays { get; private set; } = [];

    public bool runningTestingSequence { get; private set; }

    /// <summary>Index of the next sequence entry.</summary>
    public int pathNumber { get; private set; }

    public string sequenceReportFileName { get; private set; } = string.Empty;

    /// <summary>Where the test-sequence file was read, as used in the request.</summary>
    public string playbackSequenceFileUrl { get; private set; } = string.Empty;

    /// <summary>Comma-joined links to the playback reports of the running sequence.</summary>
    public string playbackReportLinks { get; private set; } = string.Empty;

    /// <summary>Loads a test sequence by name (from the shipped "PlaybackTestPaths") or web address and plays its entries.</summary>
    public void RunTestingSequence(string? id)
    {
        if (!ReplayTestGate.Allows("Test sequence"))
        {
            return;
        }

        pathNumber = 0;
        sequenceReportFileName = string.Empty;
        playbackReportLinks = string.Empty;
        StartRoutine(LoadTestingSequence(id ?? string.Empty));
    }

    /// <summary>Plays the next entry of the sequence, or ends the run after the last.</summary>
    public void PlayNextPath()
    {
        if (pathNumber >= replays.Count)
        {
            EndPlayback(true);
            return;
        }

        currentReplay = replays[pathNumber];
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.DisableQuestionnaires = currentReplay.skipQuestionnaire;
        }

        runningTestingSequence = true;
        if (currentReplay.reload)
        {
            if (CourseManagerHelper.GetCourseManager() is { } manager && manager.GetCurrentMenu() is { } menu)
            {
                manager.CloseMenu(menu, null);
            }

            CourseManager.ResetSaveData(true, currentReplay.module, currentReplay.course);
        }

        StartRoutine(StartPlayback(currentReplay.path?.Trim()));
        pathNumber++;
    }

    /// <summary>Marks every entry as played and cancels the current playback.</summary>
    public void SkipCourse()
    {
        pathNumber = replays.Count;
        playbackRunner?.CancelPlayback();
    }

    /// <summary>Stops the run, the sequence and the move to further loader-configuration locations.</summary>
    public void CancelPlayback()
    {
        runningTestingSequence = false;
        if (AtriumCourseManagement.LoaderPaths is { Count: > 0 } paths)
        {
            AtriumCourseManagement.NextPathIndex = paths.Count;
        }

        playbackRunner?.CancelPlayback();
    }

    /// <summary>Ends the running playback as successful.</summary>
    public void ContinueFromCurrentPoint() => playbackRunner?.EndPlayback(true);

    /// <summary>Builds both reports and uploads them side by side; done when both uploads have answered.</summary>
    public IEnumerator<Wait> WriteReports()
    {
        if (playbackReport is null || sequenceReport is null)
        {
            Log.Error("Reports are on but the controller has no playback or sequence report.");
            yield break;
        }

        var report = playbackReport.GenerateReport();
        CheckPathDirectory();
        var now = DateTime.UtcNow;
        var folder = PlaybackReportFolder(pathID, platform, playbackID);
        var fileName = "playback_report_" + ReportText.Stamp(now) + ".php";
        var replaysInSequence = string.Join(",", replays.Select(r => r.path));
        playbackReportLinks = AppendLink(playbackReportLinks, folder, fileName, playbackRunner?.GetPlaybackStatus());
        var sequence = sequenceReport.GenerateReport(replaysInSequence, playbackReportLinks, playbackSequenceFileUrl);

        var playbackDone = false;
        var sequenceDone = false;
        HTTPRequestManager.WriteStringToFileOnServer(report, folder, fileName, Callbacks(() => playbackDone = true));
        HTTPRequestManager.WriteStringToFileOnServer(sequence, SequenceReportFolder(platform, now), sequenceReportFileName, Callbacks(() => sequenceDone = true));
        yield return Wait.Until(() => playbackDone && sequenceDone);
    }

    /// <summary>"/" + path id + "/" + platform + "/playback_" + playback id: the upload folder of a playback's report and pictures.</summary>
    internal static string PlaybackReportFolder(string? pathID, string platform, string? playbackID) =>
        "/" + pathID + "/" + platform + "/playback_" + playbackID;

    internal static string SequenceReportFolder(string platform, DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"../SequenceReports/{utc.Year}_{utc.Month}_{utc.Day}/{platform}");

    /// <summary>The links with one more: "../../../data/" + folder + "/" + file + "#" + status, joined by ",".</summary>
    internal static string AppendLink(string links, string folder, string fileName, string? status) =>
        (links.Length > 0 ? links + "," : string.Empty) + "../../../data/" + folder.Replace('\\', '/') + "/" + fileName + "#" + status;

    /// <summary>
    /// The sequence report's file name: the id's last element without ".txt" and ".json", with no leading "/" and
    /// "/", "\" and "'" made "_" so the name stays one plain file name, then "_" + the UTC stamp + ".php".
    /// </summary>
    internal static string SequenceReportFileName(string id, DateTime utc)
    {
        var slash = id.LastIndexOf('/');
        var name = slash >= 0 ? id[slash..] : id;
        foreach (var extension in new[] { ".txt", ".json" })
        {
            var at = name.LastIndexOf(extension, StringComparison.Ordinal);
            name = at >= 0 ? name[..at] : name;
        }

        name = name.TrimStart('/').Replace('/', '_').Replace('\\', '_').Replace('\'', '_');
        return name + "_" + ReportText.Stamp(utc) + ".php";
    }

    /// <summary>
    /// The entries and the recording delay of a test-sequence document. A "replays" that is no list, an element that
    /// is no object and a delay that is no number are logged and skipped.
    /// </summary>
    internal static (List<ReplayInfo> Replays, float? Delay) ReadTestSequence(OrderedDictionary<string, object?> document)
    {
        var result = new List<ReplayInfo>();
        if (document.TryGetValue("replays", out var list))
        {
            if (list is List<object?> items)
            {
                foreach (var item in items)
                {
                    if (item is IReadOnlyDictionary<string, object?> entry)
                    {
                        result.Add(ReplayInfo.FromDictionary(entry));
                    }
                    else
                    {
                        Log.Error("Skipped a test-sequence entry that is not an object: " + JsonCodec.KindOf(item));
                    }
                }
            }
            else
            {
                Log.Error("The test sequence's \"replays\" is not a list: " + JsonCodec.KindOf(list));
            }
        }

        float? delay = null;
        if (document.TryGetValue("delay-recording-by-seconds", out var raw))
        {
            var text = raw is double d ? d.ToString("R", CultureInfo.InvariantCulture) : raw as string;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds))
            {
                delay = seconds;
            }
            else
            {
                Log.Error("The test sequence's \"delay-recording-by-seconds\" is not a number; it is ignored.");
            }
        }

        return (result, delay);
    }

    private IEnumerator<Wait> LoadTestingSequence(string id)
    {
        var file = id.Contains('.', StringComparison.Ordinal) ? id : id + ".txt";
        playbackSequenceFileUrl = file;
        string? text;
        string? error = null;
        if (IsWebAddress(id))
        {
            playbackSequenceFileUrl = file + "?t=" + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
            if (SafeAddress(playbackSequenceFileUrl) is not { } address)
            {
                Log.Error("Can't load test sequence from " + id + ": only https, or http on this machine, is fetched");
                yield break;
            }

            using var request = WebRequest.Get(address);
            yield return Wait.For(request.SendWebRequest());
            error = request.Error ?? (request.ResponseCode >= 400 ? "HTTP " + request.ResponseCode : null);
            text = error is null ? request.Text : null;
        }
        else
        {
            playbackSequenceFileUrl = "PlaybackTestPaths/" + file;
            var local = Path.GetFullPath(Path.Combine(PlaybackPathDirectory, file));
            Log.Info("Attempting to download " + local);
            var bytes = Folders.Contains(Path.GetFullPath(PlaybackPathDirectory), local) ? ReadFile(local) : null;
            text = bytes is null ? null : Encoding.UTF8.GetString(bytes);
            error = bytes is null ? "no such file in PlaybackTestPaths" : null;
        }

        if (text is null)
        {
            Log.Error("Can't load test sequence from " + id + ": " + error);
            yield break;
        }

        Log.Info("Successfully Downloaded " + id);
        if (JsonCodec.DecodeObject(text) is not { } document)
        {
            Log.Error("Cannot parse dictionary. Probable Syntax Error in Test Sequence " + id + ":\n" + text);
            yield break;
        }

        var (entries, delay) = ReadTestSequence(document);
        replays = entries;
        delayStartTime = delay ?? delayStartTime;
        if (replays.Count > 1 || (replays.Count == 1 && !string.IsNullOrWhiteSpace(replays[0].path)))
        {
            sequenceReportFileName = SequenceReportFileName(id, DateTime.UtcNow);
            CourseManager.ResetSaveData(false, null, null);
            PlayNextPath();
        }
        else
        {
            Log.Info("No paths founds, unloading course.");
            LoadInitialCourse(true);
            unloadingCourse = true;
        }
    }

    private static HTTPRequestManagerCallbacks Callbacks(Action done) =>
        new(done, error =>
        {
            Log.Error(error);
            done();
        });

    /// <summary>After a playback: the reports when on, then the next entry of a running sequence or the run's end.</summary>
    public IEnumerator<Wait> OnPlaybackEndedCoroutine(bool unloadCourse)
    {
        if (shouldGenerateReport)
        {
            yield return Wait.Run(WriteReports());
        }

        inputBlocker?.SetActive(false);
        if (!unloadCourse)
        {
            Time.TimeScale = 1f;
            playbackUI?.SetState(PlaybackUIManager.Empty);
            EndPlayback(false);
        }
        else if (runningTestingSequence)
        {
            PlayNextPath();
        }
        else
        {
            EndPlayback(true);
        }
    }

    /// <summary>Starts <see cref="OnPlaybackEndedCoroutine"/>.</summary>
    public void OnPlaybackEnded(bool unloadCourse) => StartRoutine(OnPlaybackEndedCoroutine(unloadCourse));

    /// <summary>
    /// Finishes a run: the running topic pauses; with a further loader-configuration location the launcher restarts
    /// with it (its configuration runs its own sequence); otherwise the player resets and the initial course returns.
    /// </summary>
    public void EndPlayback(bool unloadCourse)
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.BubbleUpEvent(new TreeEvent(null, "sequence", "pause"));
        }

        if (AtriumCourseManagement.LoaderPaths is { Count: > 0 } paths)
        {
            AtriumCourseManagement.NextPathIndex++;
            if (AtriumCourseManagement.NextPathIndex < paths.Count)
            {
                replays = [];
                playbackRunner?.ClearEvents();
                playbackReportLinks = string.Empty;
                StopAllRoutines();
                var next = paths[AtriumCourseManagement.NextPathIndex];
                AtriumCourseManagement.ReloadWithInitializationConfigData(next.Path, next.IsLocal);
                return;
            }
        }

        playbackRunner?.UnloadCourse();
        runningTestingSequence = false;
        pathNumber = 0;
        if (unloadCourse)
        {
            StartRoutine(UnloadCourseAfterSeconds(unloadCourseAfterSeconds));
        }
    }
}
