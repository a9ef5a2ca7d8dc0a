using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Switches a canvas on or off at once: the one set in the scene, else the nearest canvas at or above it.</summary>
public class CanvasEnabledTransition : UITransition
{
    public Canvas? canvas;

    public override void SetValue(float value)
    {
        base.SetValue(value);
        canvas ??= GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is not null)
        {
            canvas.Enabled = value > 0.1f;
        }
    }

    public override void ResetTransition() => ResetTransition(0f);

    public override void ResetTransition(float value)
    {
        base.ResetTransition(value);
        SetValue(value);
    }

    protected override void TransitionInCallback(Action callback)
    {
        currentState = TransitionState.In;
        SetValue(1f);
        callback();
    }

    protected override void TransitionOutCallback(Action callback)
    {
        currentState = TransitionState.Out;
        SetValue(0f);
        callback();
    }
}
