using Quorvel.Platform.Animation;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>
/// Changes the engine's time scale along a curve over its span. While it runs the scale never drops below 0.01: a
/// scale of 0 would freeze the clock that drives its own cutscene, so the span could never end. At its end a final
/// value of 0 gives back the earlier scale.
/// </summary>
public class CWTimeScaleEvent : CWEventBase
{
    public const float MinimumRunningScale = 0.01f;

    public AnimationCurve scaleCurve = new(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(3, 1), new Keyframe(4, 0));

    public float prevTimeScale = 1f;

    private float _currentCurveSampleTime;

    // An event at firetime 0 fires twice on a fresh play; the second fire would keep its own lowered scale as the
    // one to give back, and the game would stay slowed after the cutscene.
    private bool _restoreScaleKept;

    public override void FireEvent()
    {
        if (!_restoreScaleKept)
        {
            prevTimeScale = Time.TimeScale;
            _restoreScaleKept = true;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (scaleCurve.Length == 0)
        {
            return;
        }

        _currentCurveSampleTime = runningTime;
        Time.TimeScale = Math.Max(MinimumRunningScale, scaleCurve.Evaluate(runningTime));
    }

    public override void EndEvent()
    {
        if (scaleCurve.Length == 0)
        {
            return;
        }

        var final = scaleCurve.Evaluate(scaleCurve.LastKeyTime);
        Time.TimeScale = final <= 0 ? prevTimeScale : final;
        _restoreScaleKept = false;
    }

    public override void UndoEvent()
    {
        _currentCurveSampleTime = 0;
        Time.TimeScale = prevTimeScale;
        _restoreScaleKept = false;
    }

    public override void StopEvent() => UndoEvent();
}
