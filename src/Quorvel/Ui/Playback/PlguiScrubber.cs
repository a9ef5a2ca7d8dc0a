using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The playback bar's time slider: follows the running sequence's time, asks for ("sequence", "scrub") while the
/// learner drags it or holds "left"/"right", keeps a locked topic's scrubbing inside its unlocked part and shows the
/// time code.
/// </summary>
public class PlguiScrubber : UIStateElement
{
    public PlguiSlider? slider;

    public ATextWrapper? timeCode;

    public RectTransform? lockedFill;

    public float preScrubberDuration;

    public float absoluteDuration;

    public float compositeAbsoluteDuration;

    public float scrubberUnlockedTime;

    public bool scrubbing;

    public bool ignoreChange;

    public float downTime;

    public float lastScrubTime;

    public float scrubInterval = 0.1f;

    public float minScrub = 0.1f;

    public float maxScrub = 3f;

    public float scrubIncrement = 1f;

    public float lastDirection;

    public bool shouldBeOn;

    private const float EndMargin = 0.0001f;

    private string? _shownTimeCode;
    private int _shownSecond;

    [NonSerializedProperty]
    public ISequence? currentSequence { get; private set; }

    /// <summary>Whether dragging is limited: the topic's scrubber is locked, the course locked and debug mode off.</summary>
    public bool CanScrub
    {
        get
        {
            var manager = CourseManagerHelper.GetCourseManager();
            return manager?.GetCurrentTopic() is { HasLockedScrubber: true } && manager.IsLocked() && !manager.IsDebug();
        }
    }

    /// <summary>Seconds from the composite's start for slider value <paramref name="n"/>.</summary>
    public float GetAbsoluteTime(float n) => absoluteDuration * n + preScrubberDuration;

    public float GetSequenceNormalizedTimeForNormalizedTime(float n) => (absoluteDuration * n + preScrubberDuration) / compositeAbsoluteDuration;

    public float GetNormalizedTimeForSequenceNormalizedTime(float n) => (compositeAbsoluteDuration * n - preScrubberDuration) / absoluteDuration;

    /// <summary>The slider's value changed: while the learner drags, clamp to the unlocked part and ask to scrub.</summary>
    public void OnSliderChanged()
    {
        if (slider is null || ignoreChange || !slider.Dragging)
        {
            return;
        }

        ClampToUnlocked();
        SendScrub();
    }

    /// <summary>Moves the slider to the sequence's time (unless dragged) and raises the topic's unlocked time.</summary>
    public void UpdateRunningTime(float time, float normTime, float duration)
    {
        if (slider is null)
        {
            return;
        }

        ignoreChange = true;
        if (!slider.Dragging)
        {
            slider.Value = normTime;
            if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is { } topic && HasDurations)
            {
                topic.SetUnlockedTime(GetSequenceNormalizedTimeForNormalizedTime(normTime));
                SetUnlockedTime(topic.GetUnlockedTime());
            }
        }

        ignoreChange = false;
    }

    /// <summary>The unlocked limit in slider units from a fraction of the whole composite; moves the locked fill.</summary>
    public void SetUnlockedTime(float normTime)
    {
        // The limit is kept with or without a fill: only drawing the fill needs one.
        if (!HasDurations)
        {
            return;
        }

        scrubberUnlockedTime = GetNormalizedTimeForSequenceNormalizedTime(normTime);
        if (lockedFill is not null)
        {
            lockedFill.AnchorMax = new System.Numerics.Vector2(MathF.Min(1f, scrubberUnlockedTime), lockedFill.AnchorMax.Y);
        }
    }

    /// <summary>Shows <paramref name="newTime"/> seconds, rounded up, as minutes and seconds ("01:06").</summary>
    public virtual void SetTimeCode(float newTime)
    {
        if (timeCode is null)
        {
            return;
        }

        // The time changes every frame, its code once a second: the text is made again only then.
        var second = (int)MathF.Ceiling(newTime);
        if (_shownTimeCode is null || second != _shownSecond)
        {
            _shownTimeCode = FormatTimeCode(newTime);
            _shownSecond = second;
        }

        timeCode.Text = _shownTimeCode;
    }

    /// <summary>Minutes (two digits at least) and seconds of <paramref name="seconds"/> rounded up.</summary>
    public static string FormatTimeCode(float seconds)
    {
        var s = (int)MathF.Ceiling(seconds);
        var minutes = s / 60;
        var rest = s % 60;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(s < 600 ? "0" : string.Empty)}{minutes}:{(rest < 10 ? "0" : string.Empty)}{rest}");
    }

    public void DeactivateForcefully()
    {
        Deactivate();
        shouldBeOn = false;
    }

    public override void Activate()
    {
        if (shouldBeOn)
        {
            base.Activate();
        }
    }

    public override void Deactivate()
    {
        if (slider is not null)
        {
            slider.Dragging = false;
        }

        base.Deactivate();
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (key is not ("left" or "right") || ACourseManager.Instance?.GetCurrentTopic() is not { } topic)
        {
            return;
        }

        var now = Time.ScaledTime;
        switch (state)
        {
            case KeyState.Pressed:
                downTime = now;
                lastScrubTime = now - scrubInterval;
                lastDirection = key == "left" ? -1f : 1f;
                break;
            case KeyState.Down:
                if (now > lastScrubTime + scrubInterval)
                {
                    lastScrubTime += scrubInterval;
                    var amount = lastDirection * Math.Clamp((now - downTime) * scrubIncrement, minScrub, maxScrub);
                    var manager = ACourseManager.Instance;
                    var limit = topic.HasLockedScrubber && manager.IsLocked() && !manager.IsDebug() ? topic.GetUnlockedTime() : 1f;
                    topic.ScrubTime(amount, limit);
                }

                break;
            case KeyState.Released:
                lastDirection = 0f;
                break;
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (ReferenceEquals((e as ITreeEvent)?.Sender, this))
        {
            return false;
        }

        if (e.EventType == ASequence.SequenceEventType)
        {
            if (e.Action == ASequence.TimeChangedAction)
            {
                OnTimeChanged(e);
            }
            else if (e.Action == ASequence.FinishedAction)
            {
                UpdateRunningTime(0f, 0f, absoluteDuration);
                SetTimeCode(0f);
                if (slider is not null)
                {
                    slider.Dragging = false;
                }

                Deactivate();
                shouldBeOn = false;
                DialogueEvent.RuntimeScrubbing = false;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Every frame: report dragging to the dialogue lines and, while dragged, ask to scrub to the slider's time.</summary>
    protected virtual void TickScrubber()
    {
        if (slider is null)
        {
            return;
        }

        DialogueEvent.RuntimeScrubbing = slider.Dragging;
        if (!slider.Dragging)
        {
            return;
        }

        ClampToUnlocked();
        if (slider.Value >= slider.MaxValue)
        {
            ignoreChange = true;
            slider.Value = slider.MaxValue - EndMargin;
            ignoreChange = false;
        }

        SendScrub();
    }

    protected override void Tick() => TickScrubber();

    private bool HasDurations => compositeAbsoluteDuration != 0f && absoluteDuration != 0f;

    private void OnTimeChanged(IEvent e)
    {
        absoluteDuration = ReadFloat(e, "duration");

        // A plain sequence sends no composite durations: it is then the whole of what plays.
        var plain = !e.HasParameter("composite-duration");
        compositeAbsoluteDuration = plain ? absoluteDuration : ReadFloat(e, "composite-duration");
        var time = ReadFloat(e, "time");
        var normalized = ReadFloat(e, "normalized-time");
        preScrubberDuration = plain ? 0f : ReadFloat(e, "pre-scrubber-duration");
        UpdateRunningTime(time, normalized, absoluteDuration);
        SetTimeCode(time);
        currentSequence = e.GetParameter<ISequence>("sequence");
        if (currentSequence is null)
        {
            return;
        }

        if (!currentSequence.AllowScrubber)
        {
            Deactivate();
            shouldBeOn = false;
        }
        else if (currentSequence.IsPlaying && CanActivate)
        {
            shouldBeOn = true;
            Activate();
        }
    }

    private void ClampToUnlocked()
    {
        if (slider is not null && CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null && CanScrub && slider.Value > scrubberUnlockedTime)
        {
            ignoreChange = true;
            slider.Value = scrubberUnlockedTime;
            ignoreChange = false;
        }
    }

    private void SendScrub()
    {
        var duration = currentSequence?.Duration ?? absoluteDuration;
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "scrub") { ["time"] = slider!.Value * duration + preScrubberDuration });
    }

    internal static float ReadFloat(IEvent e, string key) => e[key] switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) => v,
        _ => 0f,
    };
}
