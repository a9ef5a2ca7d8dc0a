using System.Numerics;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using PlatformLog = Quorvel.Platform.Logging.Log;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's player: replays one recording against the live app. A game clock that starts at the first
/// played event and stands still during course loads decides which events are due; instant events are resolved at
/// once, the others run as routines awaited one at a time. Failures are written into the events themselves.
/// </summary>
public partial class PlaybackRunner : APlaybackRunner
{
    private static readonly ServiceSlot<PlaybackRunner> Slot = new();

    /// <summary>The controller that owns the runner; set in the scene.</summary>
    public PlaybackController? playbackController;

    /// <summary>The status label; may be absent.</summary>
    public Label? playbackStatusTextField;

    /// <summary>The image that marks the simulated pointer; may be absent.</summary>
    public Image? mouseSimulation;

    /// <summary>Seconds a handler waits for its target to appear, counted in frames of the recordings' 60 a second.</summary>
    public float TimeoutDurationForFindingTargets = 1f;

    public int numRetriesForEvents = 10;

    /// <summary>Wrapper objects that may or may not stand between two recorded path parts.</summary>
    public string[] optionalGameObjects =
        ["AspectRatioClamp", "AspectRatioClampCanvas", "AspectRatioClampCanvas/AspectRatioClamp", "MultipleChoiceCanvasGroup"];

    private List<object?>? _events;
    private string? _pathID;
    private bool _shouldEndPlayback;
    private Dictionary<string, Queue<SequenceScreenshotData>> _sequenceScreenshotDict = new(StringComparer.Ordinal);
    private DateTime _startDateTime;
    private DateTime _endDateTime;

    // The time of the event in hand, read once per event: a frame with nothing due looks at no event.
    private int _dueIndex = -1;
    private float _dueTime;

    /// <summary>The running player, or null when the replay tool is not running.</summary>
    public static PlaybackRunner? Instance => Slot.Live;

    public int eventIndex { get; private set; }

    public ReplayInfo? currentReplay { get; private set; }

    public bool playingBack { get; private set; }

    public bool shouldInitPlayback { get; private set; }

    public bool playbackAborted { get; private set; }

    public bool playbackCanceled { get; private set; }

    public bool currentFrameRunning { get; private set; }

    public bool currentlyResolvingEvent { get; private set; }

    public float currentGameTime { get; private set; }

    public float gameTimeOffset { get; private set; }

    public bool waitForCourseLoadToComplete { get; private set; }

    public bool isTrackingTime { get; private set; }

    public float timeItTookToLoadLevel { get; private set; }

    /// <summary>"time" of the last event that has one.</summary>
    public float totalTimeEstimate { get; private set; }

    /// <summary>The screen size at recording time; (0, 0) until a "resolution" event is played.</summary>
    public Vector2 recordedScreenResolution { get; internal set; }

    /// <summary>What the UI event system had selected after the last select.</summary>
    public SceneObject? lastSelectedObject { get; private set; }

    /// <summary>Set by handlers that give up; the run ends when the next awaited event is resolved.</summary>
    public bool shouldEndPlayback
    {
        get => _shouldEndPlayback;
        set
        {
            _shouldEndPlayback = value;
            if (value)
            {
                PlatformLog.Info("we're in trouble at event " + ReplayEvent.Text(EventAt(eventIndex) ?? Empty, "id"));
            }
        }
    }

    private static IReadOnlyDictionary<string, object?> Empty { get; } = new Dictionary<string, object?>();

    private static float EngineClock => Time.ScaledTime;

    public override string? GetPlaybackPlatform() => playbackController?.platform;

    public override Vector2 GetRecordedScreenResolution() => recordedScreenResolution;

    public override List<object?>? GetEvents() => _events;

    public override int GetEventIndex() => eventIndex;

    public override bool WasPlaybackAborted() => playbackAborted;

    public override bool WasPlaybackCanceled() => playbackCanceled;

    public override string? GetPathID() => _pathID;

    public override DateTime GetStartTime() => _startDateTime;

    public override DateTime GetEndTime() => _endDateTime;

    public override string GetPlaybackStatus() =>
        playingBack ? "Running" : playbackCanceled ? "Canceled" : playbackAborted ? "Aborted" : "Successful";

    public override bool IsValidPlaybackPath(List<object?>? events) => events is { Count: > 0 } && events[0] is IReadOnlyDictionary<string, object?>;

    public override bool IsValidPlaybackPath(string? text) => IsValidPlaybackPath(Decode(text));

    public override void StartPlayback(string? text, string? pathID, ReplayInfo? replay)
    {
        if (Decode(text) is { } events)
        {
            StartPlayback(events, pathID, replay);
        }
    }

    public override void StartPlayback(List<object?> events, string? pathID, ReplayInfo? replay)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (!ReplayTestGate.Allows("Playback"))
        {
            return;
        }

        _events = events;
        _pathID = pathID;
        eventIndex = 1;
        _dueIndex = -1;
        _sequenceScreenshotDict = new Dictionary<string, Queue<SequenceScreenshotData>>(StringComparer.Ordinal);
        QueueSequenceScreenshots(events);
        currentReplay = replay;
        _shouldEndPlayback = false;
        QuorvelInput.DontSendFromInput = true;
        ReplayTestGate.SuspendUploads(true);
        shouldInitPlayback = true;
    }

    public override void EndPlayback(bool success) => RequestEnd(success, canceled: false, unloadCourse: true);

    public override void CancelPlayback() => RequestEnd(true, canceled: true, unloadCourse: true);

    public override void ContinueManually() => RequestEnd(true, canceled: true, unloadCourse: false);

    public override void UnloadCourse()
    {
        if (playbackStatusTextField is not null)
        {
            playbackStatusTextField.Text = string.Empty;
        }

        playingBack = false;
        currentFrameRunning = false;
        currentlyResolvingEvent = false;
        lastSelectedObject = null;
        currentGameTime = 0f;
        eventIndex = -1;
        QuorvelInput.ResetInputs();
    }

    public override void ClearEvents() => _events?.Clear();

    /// <summary>The next screenshot a cutscene of that name is asked for, or null.</summary>
    public SequenceScreenshotData? DequeueSequenceScreenshotData(string name) =>
        _sequenceScreenshotDict.TryGetValue(name, out var queue) && queue.TryDequeue(out var data) ? data : null;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium" && e.Action == "atrium-loading-screen-init")
        {
            waitForCourseLoadToComplete = true;
        }
        else if (e.EventType == "atrium" && e.Action == "atrium-loading-screen-finished" && waitForCourseLoadToComplete)
        {
            waitForCourseLoadToComplete = false;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (!Slot.TryRegister(this, DuplicateRemoval.Object))
        {
            return;
        }

        TimeoutDurationForFindingTargets = 1f;
        base.OnCreate();
    }

    protected override void OnAppQuit()
    {
        if (playingBack)
        {
            EndPlayback(true);
        }

        base.OnAppQuit();
    }

    protected override void Tick()
    {
        if (shouldInitPlayback && !waitForCourseLoadToComplete)
        {
            InitPlayback();
        }

        if (!playingBack || _events is null)
        {
            return;
        }

        if (eventIndex >= _events.Count)
        {
            EndPlayback(true);
            return;
        }

        TrackLoadTime();
        if (!currentFrameRunning && !waitForCourseLoadToComplete && !NothingDue())
        {
            StartRoutine(UpdateLoop());
        }
    }

    /// <summary>The recording text's event list, or null when the text is empty or no JSON list.</summary>
    internal static List<object?>? Decode(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonCodec.Deserialize(text) as List<object?>;
        }
        catch (JsonParseException)
        {
            return null;
        }
    }

    private void QueueSequenceScreenshots(List<object?> events)
    {
        foreach (var item in events)
        {
            if (item is not IReadOnlyDictionary<string, object?> e || ReplayEvent.Text(e, "action") != "screenshot" || e.GetValueOrDefault("target") is not string target)
            {
                continue;
            }

            if (!_sequenceScreenshotDict.TryGetValue(target, out var queue))
            {
                _sequenceScreenshotDict[target] = queue = new Queue<SequenceScreenshotData>();
            }

            queue.Enqueue(new SequenceScreenshotData
            {
                screenshotName = e.GetValueOrDefault("name") as string ?? null!,
                recording = false,
                pathId = playbackController?.PathID ?? string.Empty,
                screenshotCount = ReplayEvent.Int(e, "count"),
                fireTime = ReplayEvent.Float(e, "sequence-fire-time"),
            });
        }
    }

    private void InitPlayback()
    {
        playbackController?.SetParent();
        shouldInitPlayback = false;
        playbackCanceled = false;
        DataStorageManager.ClearSharedData();
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.CompletedQuestionnaireSets?.Clear();
            launcher.CompletedQuestionnaireContent?.Clear();
        }

        CourseManager.ResetSaveData(false, null, null);
        BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-refresh"));
        currentFrameRunning = false;
        currentlyResolvingEvent = false;
        QuorvelInput.ShouldSendEvents = true;
        BubbleUpEvent(new TreeEvent(this, "recording-and-playback", "start-playback"));
        _startDateTime = DateTime.UtcNow;
        currentGameTime = 0f;
        gameTimeOffset = EngineClock - GetEventTime(EventAt(eventIndex));
        isTrackingTime = false;
        for (var i = (_events?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (_events![i] is IReadOnlyDictionary<string, object?> e && ReplayEvent.TryFloat(e, "time", out var last))
            {
                totalTimeEstimate = last;
                break;
            }
        }

        playingBack = true;
    }

    /// <summary>The clock stands while a course loads: the load's duration is added to the offset afterwards.</summary>
    private void TrackLoadTime()
    {
        if (waitForCourseLoadToComplete && !isTrackingTime)
        {
            timeItTookToLoadLevel = EngineClock;
            isTrackingTime = true;
        }
        else if (!waitForCourseLoadToComplete && isTrackingTime)
        {
            isTrackingTime = false;
            gameTimeOffset += EngineClock - timeItTookToLoadLevel;
        }
    }

    private IReadOnlyDictionary<string, object?>? EventAt(int index) =>
        _events is not null && index >= 0 && index < _events.Count ? _events[index] as IReadOnlyDictionary<string, object?> : null;

    /// <summary>The event's "time", else the current game time; 0 without an event.</summary>
    private float GetEventTime(IReadOnlyDictionary<string, object?>? e) =>
        e is null ? 0f : ReplayEvent.TryFloat(e, "time", out var time) ? time : EngineClock - gameTimeOffset;

    private void RequestEnd(bool success, bool canceled, bool unloadCourse) => StartRoutine(EndPlaybackQueued(success, canceled, unloadCourse));

    private IEnumerator<Wait> EndPlaybackQueued(bool success, bool canceled, bool unloadCourse)
    {
        while (AtriumCourseManagement.Instance is { IsCourseLoading: true })
        {
            yield return Wait.NextFrame;
        }

        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.DisableQuestionnaires = false;
        }

        // A run stopped before its end (a quit, an early end) did not pass, whatever its caller says.
        var inHand = EventAt(eventIndex);
        var stoppedEarly = inHand is not null && success && !canceled;
        playbackAborted = !success || stoppedEarly;
        Log("Ending Playback", inHand, false, false);
        mouseSimulation?.SceneObject.SetActive(false);
        playbackCanceled = canceled;
        if (stoppedEarly && inHand is IDictionary<string, object?> marked)
        {
            marked["failed"] = "true";
        }

        playingBack = false;
        _endDateTime = DateTime.UtcNow;
        QuorvelInput.DontSendFromInput = false;
        QuorvelInput.ShouldSendEvents = false;
        ReplayTestGate.SuspendUploads(false);
        if (playbackController is { IsAlive: true } controller)
        {
            controller.StartRoutine(controller.OnPlaybackEndedCoroutine(unloadCourse));
        }

        currentFrameRunning = false;
        currentlyResolvingEvent = false;
        StopAllRoutines();
    }
}
