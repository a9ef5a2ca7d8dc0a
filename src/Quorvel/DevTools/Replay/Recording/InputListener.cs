using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's recorder: while a recording runs it turns the course's tree events and the input facade's
/// reports into a list of timed events, and at its end into the recording text (a JSON array). Time spent in
/// course loads does not count in the events' times.
/// </summary>
public partial class InputListener : AInputListener
{
    private const string TimeKey = "time";
    private const string LoadTimeKey = "time-after-course-load-started";

    /// <summary>The controller; set in the scene.</summary>
    public PlaybackController? playbackController;

    /// <summary>Controls whose clicks and pointer events are not recorded.</summary>
    public List<SceneObject>? buttonsToNotRecord;

    /// <summary>The same by object name.</summary>
    public List<string>? buttonNamesToNotRecord;

    private readonly List<OrderedDictionary<string, object?>> _allEvents = [];
    private readonly Dictionary<string, int> _lastRecordedFrame = new(StringComparer.Ordinal);
    private ResolutionSubscription? _resolution;

    /// <summary>Game time of the recording's origin.</summary>
    public float startingTime { get; private set; }

    /// <summary>Game time of the last <see cref="EndRecording"/>.</summary>
    public float endTime { get; private set; }

    /// <summary>A recording runs.</summary>
    public bool Recording { get; private set; }

    /// <summary>A start was asked for and waits for the course.</summary>
    public bool recordingQueued { get; private set; }

    /// <summary>Text of the last finished recording.</summary>
    public string? storedPath { get; private set; }

    public int screenshotCount { get; private set; } = 1;

    public string? courseId { get; private set; }

    public string? moduleId { get; private set; }

    public float bufferTime { get; private set; }

    /// <summary>Game time spent in course loads during the running recording.</summary>
    public float loadingTime { get; private set; }

    public float loadingStartTime { get; private set; }

    public bool courseLoading { get; private set; }

    /// <summary>The events recorded so far.</summary>
    public IReadOnlyList<OrderedDictionary<string, object?>> allEvents => _allEvents;

    private static float GameTime => Time.ScaledTime;

    private bool _loadingScreenUp;
    private bool _completionDeferred;

    public override void StartRecording(string? courseid, string? moduleid, float delayStartTime)
    {
        if (!ReplayTestGate.Allows("Recording"))
        {
            return;
        }

        bufferTime = delayStartTime;
        buttonsToNotRecord ??= [];
        buttonNamesToNotRecord ??= [];
        courseId = courseid;
        moduleId = moduleid;
        if (Recording)
        {
            return;
        }

        recordingQueued = true;
        QuorvelInput.ShouldSendEvents = true;
        ReplayTestGate.SuspendUploads(true);
        storedPath = null;
    }

    public override void EndRecording()
    {
        endTime = GameTime;
        if (!Recording)
        {
            return;
        }

        Enabled = false;
        Recording = false;
        storedPath = JsonCodec.Serialize(_allEvents, JsonFormat.Spaced);
        QuorvelInput.ShouldSendEvents = false;
        ReplayTestGate.SuspendUploads(false);
        StopWatchingResolution();
        Log.Info("Stopping recording.");
        courseId = null;
        _allEvents.Clear();
    }

    public override string? GetCurrentReplay() => storedPath;

    public override bool HandleEvent(IEvent e)
    {
        if (e.Action == "atrium-load-completed")
        {
            OnCourseLoadCompleted();
            return false;
        }

        if (e.EventType == "atrium" && e.Action == "atrium-loading-screen-init")
        {
            _loadingScreenUp = true;
            if (Recording && !courseLoading)
            {
                RecordLoadStarted(AtriumCourseManagement.Instance?.GetCurrentCourseId() ?? "tandem");
            }

            return false;
        }

        if (e.EventType == "atrium" && e.Action == "atrium-loading-screen-finished")
        {
            _loadingScreenUp = false;
            if (Recording && courseLoading && _completionDeferred)
            {
                FinishLoad();
            }

            return false;
        }

        if (recordingQueued && e.EventType == "module" && e.Action == "started")
        {
            InitializeRecording(TextOf(e["id"]));
            return false;
        }

        if (e.EventType == "atrium" && e.Action == "atrium-request-load-Module")
        {
            courseId = TextOf(e["course"]);
            moduleId = TextOf(e["module"]);
            return false;
        }

        if (Recording)
        {
            RecordTreeEvent(e);
        }

        return false;
    }

    /// <summary>
    /// Every load keeps its time out of the recording's clock, the library shell's too: the launcher's own loading
    /// state is watched, since the load's start is not announced to every part of the tree.
    /// </summary>
    protected override void Tick()
    {
        base.Tick();
        if (Recording && !courseLoading && AtriumCourseManagement.Instance is { IsCourseLoading: true } launcher)
        {
            RecordLoadStarted(launcher.GetCurrentCourseId() ?? "tandem");
        }
    }

    protected override void OnAppQuit()
    {
        EndRecording();
        base.OnAppQuit();
    }

    private void OnCourseLoadCompleted()
    {
        // Relays report every click as a tree event: only test runs, which may record, carry them.
        if (AtriumCourseManagement.Instance is { IsTest: true })
        {
            AddSendSelectableEventsToSelectables();
        }

        playbackController?.SetParent();
        if (recordingQueued)
        {
            InitializeRecording(moduleId);
        }
        else if (Recording && _loadingScreenUp)
        {
            // The replay's clock stands until the loading screen has gone: so does the recording's.
            _completionDeferred = true;
        }
        else if (Recording)
        {
            FinishLoad();
        }
    }

    private void FinishLoad()
    {
        _completionDeferred = false;
        courseLoading = false;
        loadingTime += GameTime - loadingStartTime;

        // A course load drops the screen watcher's subscribers.
        WatchResolution();
        AddEvent(NewEvent("atrium-course-load-completed"));
        Log.Info("Load-Complete Recorded");
    }

    private void InitializeRecording(string? startedModuleId)
    {
        recordingQueued = false;
        CourseManager.ResetSaveData(false, null, null);
        BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-refresh"));
        Recording = true;
        Enabled = true;
        Log.Info("Start Recording");
        BubbleUpEvent(new TreeEvent(this, "recording-and-playback", "start-recording"));

        // Every recording counts its own loads: totals of an earlier recording of the run would shift its times.
        loadingTime = 0f;
        courseLoading = false;
        _lastRecordedFrame.Clear();
        startingTime = GameTime - bufferTime;
        RecordCourse(courseId, startedModuleId);
        RecordResolution();
        screenshotCount = 1;
        WatchResolution();
    }

    private void WatchResolution()
    {
        StopWatchingResolution();
        _resolution = ResolutionChangeHandler.SubscribeUntilRemoved(this, RecordResolution);
    }

    private void StopWatchingResolution()
    {
        _resolution?.Dispose();
        _resolution = null;
    }

    /// <summary>Adds the time key and the id, then appends the event.</summary>
    private void AddEvent(OrderedDictionary<string, object?> e)
    {
        if (courseLoading)
        {
            e[LoadTimeKey] = GameTime - loadingStartTime;
        }
        else
        {
            e[TimeKey] = GameTime - loadingTime - startingTime;
        }

        e["id"] = _allEvents.Count + 1;
        _allEvents.Add(e);
    }

    private static OrderedDictionary<string, object?> NewEvent(string action) =>
        new(StringComparer.Ordinal) { ["action"] = action };

    private static string? TextOf(object? value) => value is null ? null : InputEventParameters.TextOf(value);
}
