using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Base of the transitions that move one vector of a rectangle (its scale or its position) between an out end and
/// an in end along a curve. One routine runs at a time: a request during it changes the callback but not the
/// direction, so the running animation finishes and then reports to the newest request.
/// </summary>
public abstract class AVectorTransition : UITransition
{
    /// <summary>The rectangle animated; its own when not set.</summary>
    public RectTransform? rectTransform;

    /// <summary>Easing over 0..1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one animation.</summary>
    public float transitionTime = 0.5f;

    /// <summary>A disabled component jumps to the in end and calls back at once.</summary>
    public bool completeIfDisabled;

    private RoutineHandle? _routine;
    private Action? _currentCallback;
    private bool _running;

    /// <summary>An animation is under way (it stays set when a deactivation cut it off).</summary>
    public bool Running => _running;

    /// <summary>The transform animated.</summary>
    protected Transform Target => (Transform?)rectTransform ?? Transform;

    /// <summary>The vector at the out end.</summary>
    protected abstract Vector3 OutValue { get; }

    /// <summary>The vector at the in end.</summary>
    protected abstract Vector3 InValue { get; }

    /// <summary>The routine also ends when <see cref="Running"/> has been cleared while it runs.</summary>
    protected virtual bool EndsWhenStopped => false;

    /// <summary>Starts the animation toward the last asked direction unless one already runs.</summary>
    public void StartTransitioning()
    {
        SceneObject.SetActive(true);
        if (_routine is { IsRunning: true })
        {
            return;
        }

        _running = true;
        if (SceneObject.ActiveInHierarchy)
        {
            _routine = StartRoutine(Animate());
        }
    }

    /// <summary>Stops the animation where it is.</summary>
    public void StopTransition()
    {
        _routine?.Stop();
        _routine = null;
        _running = false;
    }

    public override void ResetTransition()
    {
        StopTransition();
        Apply(OutValue);
    }

    public override void ResetCallbacks()
    {
        base.ResetCallbacks();
        _currentCallback = null;
    }

    /// <summary>Shows <paramref name="value"/> on the rectangle.</summary>
    protected abstract void Apply(Vector3 value);

    protected override void TransitionInCallback(Action callback) => Begin(callback, TransitionState.In);

    protected override void TransitionOutCallback(Action callback) => Begin(callback, TransitionState.Out);

    protected override void OnDeactivated()
    {
        // The routine died with the object; the next request starts a new one.
        _routine = null;
        base.OnDeactivated();
    }

    private void Begin(Action callback, TransitionState state)
    {
        _currentCallback = callback;
        currentState = state;
        if (Enabled || !completeIfDisabled)
        {
            StartTransitioning();
            return;
        }

        Apply(InValue);
        _currentCallback?.Invoke();
    }

    private IEnumerator<Wait> Animate()
    {
        _running = true;
        var elapsed = 0f;
        var forward = currentState == TransitionState.In;
        var from = forward ? OutValue : InValue;
        var to = forward ? InValue : OutValue;
        while (elapsed < transitionTime)
        {
            if (EndsWhenStopped && !_running)
            {
                yield break;
            }

            Apply(Vector3.Lerp(from, to, Math.Clamp(curve.Evaluate(elapsed / transitionTime), 0f, 1f)));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        Apply(to);
        _running = false;
        _routine = null;
        _currentCallback?.Invoke();
    }
}
