using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using PlatformLog = Quorvel.Platform.Logging.Log;

namespace Quorvel.DevTools;

public partial class PlaybackRunner
{
    private static readonly HashSet<string> InstantActions = new(StringComparer.Ordinal)
    {
        "atrium-course-load-started", "atrium-course-load-completed", "resolution", "on-scroll", "touch-count", "pause",
        "close-debug-toolbar", "mouse-position", "drag", "course", "screenshot",
    };

    private static readonly HashSet<string> DownOrUpInputs = new(StringComparer.Ordinal)
    {
        "MouseButtonDown", "MouseButtonUp", "KeyDown", "KeyCodeDown", "KeyUp", "KeyCodeUp",
    };

    /// <summary>
    /// The event in hand exists, has a time and that time lies ahead: the frame loop would end at once, so it is
    /// not started (a frame with nothing due costs one look-up and the status line).
    /// </summary>
    private bool NothingDue()
    {
        if (_dueIndex != eventIndex)
        {
            if (EventAt(eventIndex) is not { } e || !ReplayEvent.TryFloat(e, "time", out _dueTime))
            {
                return false;
            }

            _dueIndex = eventIndex;
        }

        currentGameTime = EngineClock - gameTimeOffset;
        if (_dueTime <= currentGameTime)
        {
            return false;
        }

        if (playbackStatusTextField is not null)
        {
            WriteStatus(EventAt(eventIndex)!, _dueTime);
        }

        return true;
    }

    private IEnumerator<Wait> UpdateLoop()
    {
        currentFrameRunning = true;
        currentGameTime = EngineClock - gameTimeOffset;
        if (EventAt(eventIndex) is not { } first)
        {
            EndLoop();
            yield break;
        }

        var firstTime = StampedTime(first);
        WriteStatus(first, firstTime);
        if (firstTime > currentGameTime)
        {
            EndLoop();
            yield break;
        }

        var groups = CollectDueGroups(out var after);
        foreach (var group in groups)
        {
            var allInstant = group.TrueForAll(i => EventAt(i) is { } e && CanBeInstantEvent(e, i));
            foreach (var index in group)
            {
                eventIndex = index;
                if (EventAt(index) is not { } e)
                {
                    break;
                }

                if (allInstant || CanBeInstantEvent(e, index))
                {
                    ResolveEventInstant(e);
                }
                else
                {
                    currentlyResolvingEvent = true;
                    StartRoutine(ResolveEvent(e));
                    while (currentlyResolvingEvent && playingBack)
                    {
                        yield return Wait.NextFrame;
                    }
                }

                if (!playingBack)
                {
                    yield break;
                }
            }

            if (!allInstant)
            {
                yield return Wait.EndOfFrame;
                if (!playingBack)
                {
                    yield break;
                }
            }
        }

        eventIndex = after;
        if (eventIndex < (_events?.Count ?? 0))
        {
            EndLoop();
            yield break;
        }

        currentFrameRunning = false;
        currentlyResolvingEvent = false;
        EndPlayback(true);
    }

    private void EndLoop()
    {
        currentFrameRunning = false;
        currentlyResolvingEvent = false;
    }

    /// <summary>The event's time; an event without one gets the current game time written in.</summary>
    private float StampedTime(IReadOnlyDictionary<string, object?> e)
    {
        if (ReplayEvent.TryFloat(e, "time", out var time))
        {
            return time;
        }

        if (e is IDictionary<string, object?> writable)
        {
            writable["time"] = currentGameTime;
        }

        return currentGameTime;
    }

    /// <summary>Due events from the one in hand on, grouped by equal time; <paramref name="after"/> is the index past the last.</summary>
    private List<List<int>> CollectDueGroups(out int after)
    {
        var groups = new List<List<int>>();
        var index = eventIndex;
        var count = _events?.Count ?? 0;
        float? previous = null;
        while (index < count && EventAt(index) is { } e)
        {
            var time = StampedTime(e);
            if (time > currentGameTime)
            {
                break;
            }

            if (previous != time)
            {
                groups.Add([]);
            }

            groups[^1].Add(index);
            previous = time;
            index++;
        }

        after = index;
        return groups;
    }

    /// <summary>Events that need nothing but an immediate injection.</summary>
    public bool CanBeInstantEvent(IReadOnlyDictionary<string, object?> e, int index)
    {
        var action = ReplayEvent.TextOrEmpty(e, "action");
        if (InstantActions.Contains(action))
        {
            return true;
        }

        return action == "input" && !IsSelectKeyEvent(e, index) && !DownOrUpInputs.Contains(ReplayEvent.TextOrEmpty(e, "input-type"));
    }

    /// <summary>A key press mapped to "select" that the recording follows with a select: replayed through the tab order.</summary>
    public bool IsSelectKeyEvent(IReadOnlyDictionary<string, object?> e, int index)
    {
        var type = ReplayEvent.TextOrEmpty(e, "input-type");
        if (type is not ("KeyCodeDown" or "KeyDown") || CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return false;
        }

        var key = KeyCodes.TryParse(ReplayEvent.Text(e, "key"), out var code) ? manager.GetNameForKey(code) ?? string.Empty : string.Empty;
        return key == "select" && EventAt(index + 1) is { } next && ReplayEvent.Text(next, "action") == "select";
    }

    private void ResolveEventInstant(IReadOnlyDictionary<string, object?> e)
    {
        if (!playingBack)
        {
            return;
        }

        switch (ReplayEvent.TextOrEmpty(e, "action"))
        {
            case "resolution":
                var size = DictFunc.DecodeVec2(ReplayEvent.Text(e, "screen-resolution"));
                if (size != recordedScreenResolution)
                {
                    recordedScreenResolution = size;
                }

                break;
            case "touch-count":
                QuorvelInput.SetTouchCount(ReplayEvent.Int(e, "touch-count"));
                break;
            case "pause":
                PlatformLog.Info(ReplayEvent.Text(e, "id") + ".) Cannot pause unless in editor mode.");
                break;
            case "close-debug-toolbar":
                BubbleUpEvent(new TreeEvent(this, "debug", "close-debug-toolbar"));
                break;
            case "screenshot":
                RecordingPlaybackScreenshotTaker.Instance?.TakeScreenshot(ReplayEvent.Text(e, "name"), ReplayEvent.Int(e, "count"), false, null);
                break;
            case "mouse-position":
                HandleMousePosition(e);
                break;
            case "drag":
                HandleDrag(e);
                break;
            case "on-scroll":
                HandleScrollEvent(e);
                break;
            case "input":
                ResolveInput(e);
                break;
        }
    }

    private IEnumerator<Wait> ResolveEvent(IReadOnlyDictionary<string, object?> e)
    {
        if (!playingBack)
        {
            currentlyResolvingEvent = false;
            yield break;
        }

        var action = ReplayEvent.TextOrEmpty(e, "action");
        switch (action)
        {
            case "select":
                yield return Wait.Run(HandleSelect(e));
                lastSelectedObject = EventSystem.Current?.CurrentSelectedObject;
                break;
            case "pointer-event":
                yield return Wait.Run(HandlePointerEvent(e));
                break;
            case "input-field-key-pressed":
                yield return Wait.Run(HandleInputFieldKeyPressed(e));
                break;
            case "input":
                yield return Wait.Run(HandleInput(e));
                break;
            case "wait":
                if (ReplayEvent.TryFloat(e, "waitTime", out var seconds))
                {
                    yield return Wait.Seconds(seconds);
                }

                break;
            case "set-debug-mode":
                yield return Wait.Run(RetryWithCourseManager(e, m => m.SetDebugMode(ReplayEvent.Bool(e, "value"))));
                break;
            case "set-locked":
                yield return Wait.Run(RetryWithCourseManager(e, m =>
                {
                    m.SetParameter("Locked", ReplayEvent.Text(e, "value"));
                    BubbleUpEvent(new TreeEvent(this, "ui", "refresh ui"));
                }));
                break;
            case "end-recording":
                break;
            default:
                // Nothing could play it: the run goes on, but the event shows as failed in the report.
                if (e is IDictionary<string, object?> unknown)
                {
                    unknown["message"] = "Error - event failed to trigger: " + action;
                    unknown["failed"] = "true";
                }

                PlatformLog.Error("Error - event failed to trigger: " + action);
                currentlyResolvingEvent = false;
                yield break;
        }

        if (shouldEndPlayback && !playbackCanceled)
        {
            currentlyResolvingEvent = false;
            currentFrameRunning = false;
            EndPlayback(false);
        }
        else
        {
            currentlyResolvingEvent = false;
        }
    }

    /// <summary>Tries once a frame until a course manager is registered and the event has its value; gives up with an error.</summary>
    private IEnumerator<Wait> RetryWithCourseManager(IReadOnlyDictionary<string, object?> e, Action<ICourseManager> work)
    {
        for (var tries = 1; tries < numRetriesForEvents; tries++)
        {
            if (CourseManagerHelper.GetCourseManager() is { } manager && e.ContainsKey("value"))
            {
                work(manager);
                yield break;
            }

            yield return Wait.NextFrame;
        }

        Log(ReplayEvent.Text(e, "id") + ".)Gave up after " + numRetriesForEvents + " tries: no course manager or no value for " + ReplayEvent.Text(e, "action"), e, true, false);
    }

    /// <summary>
    /// Writes into the event's "message" (an error also marks it failed and goes to the error log); without an event
    /// the message goes to the log.
    /// </summary>
    public void Log(string message, IReadOnlyDictionary<string, object?>? e, bool error, bool addToReport)
    {
        if (e is not IDictionary<string, object?> writable)
        {
            if (error)
            {
                PlatformLog.Error(message);
            }
            else
            {
                PlatformLog.Info(message);
            }

            return;
        }

        if (!error && !addToReport)
        {
            return;
        }

        var previous = ReplayEvent.TextOrEmpty(e, "message");
        writable["message"] = (previous.Length > 0 ? previous + "\n" : string.Empty) + (error ? "Error: " : "Log: ") + message;
        if (error)
        {
            writable["failed"] = "true";
            PlatformLog.Error(message);
        }
    }

    private void WriteStatus(IReadOnlyDictionary<string, object?> e, float nextTime)
    {
        if (playbackStatusTextField is not { IsActiveAndEnabled: true } label)
        {
            return;
        }

        label.Text = string.Create(CultureInfo.InvariantCulture,
            $"Game Time: {currentGameTime}\nNext Event Time: {nextTime}\nAction: {{action:{ReplayEvent.Text(e, "action")}, id:{ReplayEvent.Text(e, "id")}}}\n\nTotal Time: {totalTimeEstimate}");
    }
}
