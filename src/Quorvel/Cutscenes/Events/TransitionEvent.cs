using Quorvel.Framework;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>
/// Drives a screen transition over the event's span: sends ("ui", "transition-set-value") from the tree root with
/// the value at the cutscene's time (rising for a fade out, falling for a fade in, constant for a set value).
/// </summary>
public class TransitionEvent : CWEventBase
{
    public TransitionColor transitionColor;

    public TransitionType transitionType;

    /// <summary>The value sent when the event is undone or stopped.</summary>
    public float resetOpacity;

    public float opacityForSetValue;

    private float _lastTime;

    /// <summary>The transition's value at the cutscene time <paramref name="time"/>.</summary>
    public float ValueAt(float time)
    {
        if (transitionType == TransitionType.SetValue)
        {
            return opacityForSetValue;
        }

        var fe = Firetime;
        var x = duration <= 0 ? 1f : Math.Clamp((Math.Min(time, fe + duration) - fe) / duration, 0f, 1f);
        return transitionType == TransitionType.FadeOut ? x : 1f - x;
    }

    /// <summary>
    /// Starts the span's clock: without it a tick landing exactly on the firetime would measure from the play's
    /// start and flash the transition's end value for a frame.
    /// </summary>
    public override void FireEvent()
    {
        if (Sequence is { IsPlaying: true })
        {
            _lastTime = Time.ScaledTime;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (Sequence is not { } sequencer)
        {
            return;
        }

        if (sequencer.IsPlaying)
        {
            _lastTime = Time.ScaledTime;
        }

        if (sequencer.IsScrubbing)
        {
            Send(ValueAt(sequencer.RunningTime));
        }
    }

    public override void EndEvent() => Send(transitionType switch
    {
        TransitionType.FadeOut => 1f,
        TransitionType.FadeIn => 0f,
        _ => opacityForSetValue,
    });

    public override void UndoEvent()
    {
        if (Sequence is { } sequencer && (sequencer.IsPlaying || (sequencer.IsScrubbing && sequencer.RunningTime != 0)))
        {
            Send(resetOpacity);
        }
    }

    public override void StopEvent() => Send(resetOpacity);

    protected override void LateTick()
    {
        if (Sequence is not { } sequencer)
        {
            return;
        }

        if (!sequencer.IsPlaying)
        {
            _lastTime = Time.ScaledTime;
            return;
        }

        var time = sequencer.RunningTime;
        if (Firetime <= time && time <= Firetime + duration)
        {
            Send(ValueAt(time + (Time.ScaledTime - _lastTime)));
        }
    }

    private void Send(float value) => TreeRoot.SendEvent(new TreeEvent(null, "ui", "transition-set-value")
    {
        ["value"] = value,
        ["transition"] = TransitionNames.Of(transitionColor),
    });
}
