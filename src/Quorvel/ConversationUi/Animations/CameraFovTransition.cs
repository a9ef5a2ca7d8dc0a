/*
 * Moves one value between 0 (the camera's own view) and 1 (fully narrowed), frame by frame in a
 * routine or at once through SetValue and ResetTransition. Every route ends in Apply, which clamps
 * the value and writes the field of view. A new transition or a reset first stops the running
 * routine, so two never pull the value apart.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Rendering;

namespace Quorvel.ConversationUi;

/// <summary>Narrows the main camera's field of view by <see cref="narrowBy"/> degrees (in) and widens it back (out).</summary>
public class CameraFovTransition : UITransition
{
    public float narrowBy = 8f;

    public float transitionTime = 0.5f;

    private float _value;
    private float _baseFov = -1f;
    private Camera? _camera;

    public override void SetValue(float value)
    {
        base.SetValue(value);
        Apply(value);
    }

    public override void ResetTransition() => ResetTransition(0f);

    public override void ResetTransition(float value)
    {
        StopAllRoutines();
        Apply(value);
    }

    protected override void TransitionInCallback(Action callback) => Begin(1f, TransitionState.In, callback);

    protected override void TransitionOutCallback(Action callback) => Begin(0f, TransitionState.Out, callback);

    private void Begin(float target, TransitionState state, Action done)
    {
        StopAllRoutines();
        currentState = state;
        // With no way to animate, the value jumps to its target and the callback still runs, so
        // the caller is not left waiting.
        if (!IsActiveAndEnabled || Camera.Main is null)
        {
            Apply(target);
            done();
            return;
        }

        StartRoutine(Run(target, done));
    }

    private IEnumerator<Wait> Run(float target, Action done)
    {
        while (MathF.Abs(_value - target) > 1e-4f)
        {
            // A long frame counts as 0.25 s at most: at the default 0.5 s it moves the value by
            // half, not the whole way.
            var step = MathF.Min(Platform.Timing.Time.DeltaTime, 0.25f) / transitionTime;
            Apply(target > _value ? MathF.Min(target, _value + step) : MathF.Max(target, _value - step));
            yield return Wait.NextFrame;
        }

        done();
    }

    /// <summary>The camera's own field of view is taken when first narrowed and given back at 0.</summary>
    private void Apply(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        if (Camera.Main is not { } camera)
        {
            return;
        }

        // Read once per camera, since rereading a narrowed view would add up: from 60 degrees,
        // value 0.5 gives 56.
        if (camera != _camera || _baseFov < 0f)
        {
            _camera = camera;
            _baseFov = camera.FieldOfView;
        }

        camera.FieldOfView = _baseFov - (narrowBy * _value);
    }
}
