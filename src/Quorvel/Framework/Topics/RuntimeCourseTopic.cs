using System.Globalization;
using System.Numerics;
using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;

namespace Quorvel.Framework;

/// <summary>
/// Base of every playable topic: the scene component that plays one course topic of the running module through at
/// most one sequence. It turns the ("sequence", ...) playback requests into calls on itself and its sequence,
/// completes when its sequence finishes, keeps its position as the topic's progress, applies its UI state and
/// orientation, starts its ambient sounds and raises the idle alert when the learner does nothing for too long.
/// </summary>
public class RuntimeCourseTopic : TreeNode, IRuntimeCourseTopic
{
    public const string TopicProgressKey = "topic-progress";
    public const string LockedScrubberKey = "locked-scrubber";
    public const string LockedTimeKey = "locked-time";
    public const string ResumeToPauseKey = "resume-to-pause";
    public const string DefaultOrientation = "landscape";
    public const int DefaultTimeOutDuration = 300;
    public const int DefaultTimeOutAlertDuration = 30;
    public const string DefaultTimeOutAlertMessage = "Are you still there?";
    public const string DefaultTimeOutAlertButtonText = "YES";
    public const string IdleAlertStyle = "idle-alert";

    private const string SequenceEventType = ASequence.SequenceEventType;

    /// <summary>The sequence the topic plays when none was set before <see cref="Init()"/> (object-template setting).</summary>
    public ASequence? defaultSequence;

    /// <summary>Screen orientation name for this topic; set by <see cref="Init()"/>.</summary>
    public string? OrientationToUse;

    /// <summary>Frame rate of the frame-based accessors.</summary>
    public int framesPerSecond = 60;

    /// <summary>Saved progress existed when <see cref="Init()"/> ran.</summary>
    public bool LoadedProgress;

    /// <summary>Runs once, right after the delayed start of the sequence.</summary>
    protected Action? afterPlayCallback;

    /// <summary><see cref="Complete"/> has run.</summary>
    protected bool hasBeenCompleted;

    private readonly HashSet<string> _reportedUnreadable = new(StringComparer.Ordinal);
    private ISequence? _currentSequence;
    private ISequence? _timeChangedHookedOn;
    private IUIState? _lastUIState;
    private IUIState? _lastState;
    private bool _shouldPlay;
    private bool _wasPlaying;
    private bool _sendEvent = true;
    private float _idleStartTime;
    private Vector3 _lastMousePos;
    private bool _isTimeOutAlertOpen;

    public ICourseTopic? Topic { get; protected set; }

    /// <summary>The sequence the topic plays; while set it is the topic's child in the event tree.</summary>
    [NonSerializedProperty]
    public virtual ISequence? Sequencer
    {
        get => _currentSequence;
        set
        {
            if (_currentSequence is ITreeNode old)
            {
                RemoveChild(old);
            }

            _currentSequence = value;
            if (value is ITreeNode node)
            {
                AddChild(node);
            }
        }
    }

    /// <summary>The sequence's position in seconds; 0 without a sequence.</summary>
    [NonSerializedProperty]
    public virtual float CurrentTime
    {
        get => Sequencer?.RunningTime ?? 0f;
        set
        {
            if (Sequencer is { } sequence)
            {
                sequence.RunningTime = value;
            }
        }
    }

    public virtual float TotalTime => Sequencer?.Duration ?? 0f;

    public virtual float RemainingTime => TotalTime - CurrentTime;

    public virtual int Framerate => framesPerSecond;

    [NonSerializedProperty]
    public virtual int CurrentFrame
    {
        get => (int)(CurrentTime * Framerate);
        set
        {
            if (Sequencer is not null)
            {
                CurrentTime = (float)value / Framerate;
            }
        }
    }

    public virtual int TotalFrames => (int)(TotalTime * Framerate);

    public virtual int RemainingFrames => (int)MathF.Ceiling(RemainingTime * Framerate);

    /// <summary>The sequence's answer; without a sequence, whether playback is wanted.</summary>
    public virtual bool IsPlaying => Sequencer?.IsPlaying ?? _shouldPlay;

    /// <summary>The topic's default "locked-scrubber" is "true".</summary>
    public virtual bool LockedScrubber => TopicDefault(LockedScrubberKey) == "true";

    public virtual bool ShouldTimeout => TopicDefault("should-timeout") == "true";

    public virtual bool TimeOutAllowResume => TopicDefault("timeout-allow-resume") == "true";

    /// <summary>Whole seconds of inactivity before the idle alert.</summary>
    public virtual int TimeOutDuration => ReadWholeSeconds("timeout-duration", DefaultTimeOutDuration);

    public virtual string TimeOutAlertMessage => TopicDefault("timeout-alert-message") ?? DefaultTimeOutAlertMessage;

    public virtual string TimeOutAlertButtonText => TopicDefault("timeout-alert-button-text") ?? DefaultTimeOutAlertButtonText;

    public virtual int TimeOutAlertDuration => ReadWholeSeconds("timeout-alert-duration", DefaultTimeOutAlertDuration);

    /// <summary>True when "timeout-clear-all" is absent; otherwise whether it is "true".</summary>
    public virtual bool TimeOutClearAllData => TopicDefault("timeout-clear-all") is not { } text || text == "true";

    /// <summary>The runtime "locked-time"; 0 when empty.</summary>
    [NonSerializedProperty]
    public virtual float LockedTime
    {
        get => ReadSavedFloat(LockedTimeKey);
        set => RequireTopic().SetParameter(LockedTimeKey, Invariant.Format(value));
    }

    /// <summary>The topic's default "locked-scrubber" when it has one; otherwise the course's.</summary>
    public virtual bool HasLockedScrubber =>
        TopicDefault(LockedScrubberKey) is { } own ? own == "true" : GetDefaultCourseParameter(LockedScrubberKey) == "true";

    public void Init(ICourseTopic? topic)
    {
        Topic = topic;
        Init();
    }

    /// <summary>Prepares the topic: UI state, orientation, sequence, saved progress and ambient sounds.</summary>
    public virtual void Init()
    {
        if (PlayOnlyInDebug())
        {
            CompleteWithWait();
            return;
        }

        _lastMousePos = QuorvelInput.mousePosition;
        _idleStartTime = Time.FixedTime;
        if (Topic is not { } topic)
        {
            return;
        }

        SetState(topic.GetDefaultState());
        OrientationToUse = topic.GetDefaultParameter("default-orientation") ?? DefaultOrientation;
        if (!string.IsNullOrEmpty(topic.GetParameter(TopicProgressKey)))
        {
            LoadedProgress = true;
        }

        Sequencer ??= defaultSequence;
        ResetSequencer();
        if (LoadedProgress)
        {
            LoadProgress();
        }
        else
        {
            topic.SetParameter(ResumeToPauseKey, "False");
        }

        AddAmbience(topic);
        PostInit();
    }

    /// <summary>Runs at the end of a successful <see cref="Init()"/>.</summary>
    public virtual void PostInit()
    {
    }

    /// <summary>A routine that applies <see cref="OrientationToUse"/> once the launcher's course loader is idle.</summary>
    public virtual IEnumerator<Wait> SetRotation()
    {
        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            yield return Wait.NextFrame;
        }
        else
        {
            bool waitMore;
            do
            {
                waitMore = launcher.Loader.IsLoading && !hasBeenCompleted;
                yield return Wait.NextFrame;
            }
            while (waitMore);
        }

        if (hasBeenCompleted)
        {
            yield break;
        }

        OrientationToUse ??= DefaultOrientation;
        ScreenRotation.Instance?.RequestThisOrientation(OrientationToUse);
    }

    /// <summary>Moves the position by <paramref name="amount"/> seconds; refused whole near the end or before the start.</summary>
    public virtual void ScrubTime(float amount)
    {
        if (Sequencer is { } sequence && ScrubTarget(sequence, amount, sequence.Duration, 1f) is { } t)
        {
            sequence.RunningTime = t;
        }
    }

    /// <summary>
    /// Moves the position by <paramref name="amount"/> seconds; a move that would land before the start, in the last
    /// half second or beyond the unlocked fraction is refused whole, not clamped.
    /// </summary>
    public virtual void ScrubTime(float amount, float normalizedLocked)
    {
        if (Sequencer is not { } sequence)
        {
            return;
        }

        // A composite's own duration is only its running scrubber group; the bound is the whole time line.
        var length = sequence is CompositeSequence composite ? composite.TotalDuration : sequence.Duration;
        if (ScrubTarget(sequence, amount, length, normalizedLocked) is { } t)
        {
            CurrentTime = t;
        }
    }

    /// <summary>Stops the sequence and removes it.</summary>
    public virtual void Cleanup()
    {
        if (Sequencer is { } sequence)
        {
            sequence.CleanUp();
            Sequencer = null;
        }
    }

    /// <summary>Marks the topic complete, unlocks it whole, clears its progress and bubbles ("topic", "completed").</summary>
    public virtual void Complete()
    {
        hasBeenCompleted = true;
        SetUnlockedTime(1f);
        RequireTopic().Complete();
        ResetProgress();
        BubbleUpEvent(TopicEvent("completed"));
    }

    /// <summary>Clears the progress and bubbles ("topic", "failed").</summary>
    public virtual void Fail()
    {
        ResetProgress();
        BubbleUpEvent(TopicEvent("failed"));
    }

    public void CompleteWithWait() => CompleteWithWait(0f);

    /// <summary>Completes after <paramref name="seconds"/> of game time; a wait of 0 still ends only in the next frame.</summary>
    public virtual void CompleteWithWait(float seconds) => StartRoutine(CompleteAfter(seconds));

    /// <summary>Announces ("sequence", "play") unless answering that request, and starts the sequence two frames later.</summary>
    public virtual void Play()
    {
        if (PlayOnlyInDebug())
        {
            return;
        }

        if (_sendEvent)
        {
            BubbleUpEvent(new TreeEvent(this, SequenceEventType, "play"));
        }

        if (Sequencer is { } sequence)
        {
            _shouldPlay = true;
            sequence.Init();
            StartRoutine(DelayedPlay());
            if (_timeChangedHookedOn != sequence)
            {
                // Once per sequence: a hook added on every play would run once per earlier play.
                sequence.AddToTimeChanged(OnTimeChanged);
                _timeChangedHookedOn = sequence;
            }

            Topic?.SetParameter(ResumeToPauseKey, "False");
            _sendEvent = true;
            return;
        }

        Topic?.SetParameter(ResumeToPauseKey, "False");
        _sendEvent = true;
        ScreenRotation.Instance?.FadeFromBlack(null);
    }

    /// <summary>Called with the sequence's position whenever it changes while this topic plays it.</summary>
    public virtual void OnTimeChanged(float time)
    {
    }

    /// <summary>Continues after a pause and reapplies the UI state the topic set last.</summary>
    public virtual void Resume()
    {
        _shouldPlay = true;
        if (_lastUIState is not null)
        {
            SetState(_lastUIState);
        }

        if (_sendEvent)
        {
            BubbleUpEvent(new TreeEvent(this, SequenceEventType, "play"));
        }

        Sequencer?.Resume();
        _sendEvent = true;
    }

    /// <summary>Pauses and always announces ("sequence", "pause").</summary>
    public virtual void Pause()
    {
        _shouldPlay = false;
        BubbleUpEvent(new TreeEvent(this, SequenceEventType, "pause"));
        Sequencer?.Pause();
        _sendEvent = true;
    }

    public virtual void Stop()
    {
        _shouldPlay = false;
        Sequencer?.Stop();
        _sendEvent = true;
    }

    /// <summary>Whether the topic's runtime "topic-progress" is set.</summary>
    public virtual bool HasProgress() => RequireTopic().HasProgress;

    /// <summary>Sets the sequence to the saved position; unreadable saved text counts as the start.</summary>
    public virtual void LoadProgress()
    {
        var topic = RequireTopic();
        if (string.IsNullOrEmpty(topic.GetParameter(TopicProgressKey)))
        {
            return;
        }

        var position = ReadSavedFloat(TopicProgressKey);
        if (Sequencer is { } sequence)
        {
            sequence.RunningTime = position;
        }
    }

    /// <summary>Writes the sequence's position, with two decimals, to the topic's "topic-progress".</summary>
    public virtual void StoreProgress()
    {
        var topic = RequireTopic();
        if (Sequencer is { } sequence)
        {
            topic.SetParameter(TopicProgressKey, Invariant.FormatTime(sequence.RunningTime));
        }
    }

    public virtual void ResetProgress() => RequireTopic().SetParameter(TopicProgressKey, string.Empty);

    /// <summary>1 for a completed topic; otherwise the saved unlocked fraction, 0 when there is none.</summary>
    public virtual float GetUnlockedTime() => Topic?.IsCompleted() == true ? 1f : ReadSavedFloat(LockedScrubberKey);

    /// <summary>Raises the unlocked fraction to <paramref name="t"/>; a lower value changes nothing.</summary>
    public virtual void SetUnlockedTime(float t)
    {
        if (t > GetUnlockedTime())
        {
            RequireTopic().SetParameter(LockedScrubberKey, Invariant.Format(t));
        }
    }

    public virtual void StoreCurrentState() => _lastState = CourseManagerHelper.GetCourseManager()?.CurrentState;

    public virtual void RestorePreviousState()
    {
        if (_lastState is not null && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.SetState(_lastState);
        }
    }

    /// <summary>Makes the state current through the course manager and remembers it for <see cref="Resume"/>.</summary>
    public void SetState(IUIState? state)
    {
        _lastUIState = state;
        CourseManagerHelper.GetCourseManager()?.SetState(state);
    }

    /// <summary>The topic's state of that name (or its default state); nothing without a topic.</summary>
    public void SetState(string? stateName)
    {
        if (Topic is { } topic)
        {
            SetState(topic.GetState(stateName));
        }
    }

    /// <summary>Bubbles a zero position with the sequence's length (100 without a sequence) for the playback controls.</summary>
    public void ResetSequencer()
    {
        var e = new TreeEvent(this, SequenceEventType, ASequence.TimeChangedAction)
        {
            ["time"] = 0f,
            ["normalized-time"] = 0f,
            ["duration"] = Sequencer?.Duration ?? 100f,
        };
        BubbleUpEvent(e);
    }

    /// <summary>The topic's "play-only-in-debug" is true while debug mode is off.</summary>
    public bool PlayOnlyInDebug() =>
        Invariant.TryParseBool(Topic?.GetParameter("play-only-in-debug", true), out var onlyInDebug)
        && onlyInDebug
        && CourseManagerHelper.GetCourseManager()?.IsDebug() != true;

    /// <summary>The course at the root of the topic's element tree.</summary>
    public ICourse? GetCourse() => Topic?.Root as ICourse;

    public string? GetDefaultCourseParameter(string key) => CourseManagerHelper.GetCourseManager()?.GetParameter(key, true);

    /// <summary>Asks the "FadeToDarkOverUI" transition to fade in; without a transition taking it the callback runs at once.</summary>
    public void FadeToBlack(Action? callback)
    {
        var e = new TreeEvent(this, UITransition.UiEventType, UITransition.TransitionInAction)
        {
            ["transition"] = ACourseManager.FadeOverUiTransition,
            ["callback"] = callback,
        };
        BubbleUpEvent(e);
        if (!e.Handled)
        {
            callback?.Invoke();
        }
    }

    public void WaitAndCallback(Action? callback) => WaitAndCallback(callback, 1);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="frames"/> frames.</summary>
    public void WaitAndCallback(Action? callback, int frames)
    {
        if (callback is not null)
        {
            StartRoutine(CallAfterFrames(callback, frames));
        }
    }

    /// <summary>
    /// Takes the playback requests. Only the course manager's current topic acts on them: a paused parent topic
    /// leaves its subtopic's events alone, so that the subtopic's end cannot complete the parent.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType != SequenceEventType || (e is ITreeEvent te && te.Sender == this) || !IsCurrentTopic())
        {
            return false;
        }

        switch (e.Action)
        {
            case "play":
                _sendEvent = false;
                Play();
                return true;
            case "pause":
                _sendEvent = false;
                Pause();
                return true;
            case "stop":
                _sendEvent = false;
                Stop();
                return true;
            case "restart":
                Stop();
                Play();
                return true;
            case "menu-pause":
                if (Sequencer is { } sequence)
                {
                    _wasPlaying = sequence.IsPlaying;
                    Pause();
                }

                return true;
            case "menu-play":
                if (_wasPlaying)
                {
                    Play();
                }

                return true;
            case ASequence.FinishedAction:
                LockedTime = 1f;
                Complete();
                return true;
            case ASequence.TimeChangedAction:
                _idleStartTime = Time.FixedTime;
                return true;
            case "scrub":
                Scrub(e);
                return true;
            case "scrubRelative":
                ScrubRelative(e);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The idle time-out: input or a time change restarts the idle clock; the alert stops it while it shows.</summary>
    protected override void Tick()
    {
        var pointer = QuorvelInput.mousePosition;
        if (ShouldTimeout)
        {
            var now = Time.FixedTime;
            if (QuorvelInput.anyKeyDown || pointer != _lastMousePos)
            {
                _idleStartTime = now;
            }

            if (_isTimeOutAlertOpen)
            {
                _idleStartTime = now;
            }
            else if (now - _idleStartTime >= TimeOutDuration)
            {
                _idleStartTime = now;
                ShowTimeOutAlert();
            }
        }

        _lastMousePos = pointer;
    }

    private static bool TryReadNumber(IEvent e, string key, out float value)
    {
        value = 0f;
        return e.HasParameter(key)
            && Convert.ToString(e[key], CultureInfo.InvariantCulture) is { } text
            && Invariant.TryParseFloat(text, out value);
    }

    private static IEnumerator<Wait> CallAfterFrames(Action callback, int frames)
    {
        yield return Wait.Frames(frames);
        callback();
    }

    private bool IsCurrentTopic() =>
        CourseManagerHelper.GetCourseManager() is not { } manager || ReferenceEquals(manager.GetCurrentTopic(), this);

    /// <summary>
    /// The position a scrub asks for: its "time" in seconds when it has one, else its "normalized-time" as a
    /// fraction of <paramref name="length"/>; false when the value it has does not read as a number.
    /// </summary>
    private static bool TryReadScrubTime(IEvent e, float length, out float time)
    {
        if (e.HasParameter("time"))
        {
            return TryReadNumber(e, "time", out time);
        }

        var read = TryReadNumber(e, "normalized-time", out var normalized);
        time = normalized * length;
        return read;
    }

    /// <summary>
    /// The position <paramref name="amount"/> seconds on, or null when it would land before the start, in the last
    /// half second of <paramref name="length"/> or beyond its <paramref name="unlocked"/> fraction.
    /// </summary>
    private static float? ScrubTarget(ISequence sequence, float amount, float length, float unlocked)
    {
        var t = sequence.RunningTime + amount;
        return t >= 0 && t < length - 0.5f && t < length * unlocked ? t : null;
    }

    private void Scrub(IEvent e)
    {
        if (TryReadScrubTime(e, TotalTime, out var time))
        {
            CurrentTime = time;
        }
    }

    private void ScrubRelative(IEvent e)
    {
        if (Sequencer?.CurrentSequence is { } member && TryReadScrubTime(e, member.Duration, out var time))
        {
            member.RunningTime = time;
        }
    }

    private void ShowTimeOutAlert()
    {
        GenericAlertButtonMapping[] buttons = TimeOutAllowResume
            ? [new GenericAlertButtonMapping(TimeOutAlertButtonText, () => _isTimeOutAlertOpen = false)]
            : [];
        var e = new TreeEvent(this, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
        {
            ["text"] = TimeOutAlertMessage,
            ["style"] = IdleAlertStyle,
            ["buttonMappings"] = buttons,
        };
        BubbleUpEvent(e);
        _isTimeOutAlertOpen = true;
    }

    private IEnumerator<Wait> DelayedPlay()
    {
        yield return Wait.Frames(2);
        if (!_shouldPlay)
        {
            yield break;
        }

        if (Sequencer is { } sequence)
        {
            sequence.Play();
            if (afterPlayCallback is { } callback)
            {
                afterPlayCallback = null;
                callback();
            }
        }

        ScreenRotation.Instance?.FadeFromBlack(null);
    }

    private IEnumerator<Wait> CompleteAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Complete();
    }

    private void AddAmbience(ICourseTopic topic)
    {
        if (topic.GetDefaultParameter("ambience-paths") is not { } paths || AmbienceManager.Instance is null)
        {
            return;
        }

        foreach (var piece in paths.Split(','))
        {
            var path = piece.Trim();
            if (AssetBundleResources.Load<AmbientAudioConfiguration>(path) is { } configuration)
            {
                AmbienceManager.AddAmbience(configuration.Copy());
            }
            else
            {
                Log.Error("Failed to load ambience object at: " + path, this);
            }
        }
    }

    private TreeEvent TopicEvent(string action)
    {
        var topic = RequireTopic();
        return new TreeEvent(this, "topic", action) { ["id"] = topic.Id, ["topic"] = topic };
    }

    private string? TopicDefault(string key) => Topic?.GetDefaultParameter(key);

    private ICourseTopic RequireTopic() => Topic ?? throw new InvalidOperationException("Topic has not been initialized");

    /// <summary>
    /// A number saved in the topic's runtime values (they come from outside, through the remote profile); text that is
    /// not a finite number is reported once per key and counts as 0.
    /// </summary>
    private float ReadSavedFloat(string key)
    {
        var text = Topic?.GetParameter(key);
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        if (Invariant.TryParseFloat(text, out var value) && float.IsFinite(value))
        {
            return value;
        }

        ReportUnreadable(key, text, "0");
        return 0f;
    }

    /// <summary>A whole number of seconds from the topic's defaults; absent or unreadable text gives the fallback.</summary>
    private int ReadWholeSeconds(string key, int fallback)
    {
        var text = TopicDefault(key);
        if (text is null)
        {
            return fallback;
        }

        if (Invariant.TryParseInt(text, out var value))
        {
            return value;
        }

        ReportUnreadable(key, text, Invariant.Format(fallback));
        return fallback;
    }

    private void ReportUnreadable(string key, string text, string used)
    {
        if (_reportedUnreadable.Add(key))
        {
            Log.Warning($"Topic {Topic?.Id}: \"{key}\" is not a number: \"{text}\"; {used} is used instead", this);
        }
    }
}
