using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Fades a canvas group's opacity in or out over a fixed time along a curve, takes the group out of hit-testing
/// while it is nearly invisible, and switches its object off once fully out.
/// </summary>
public class CanvasGroupTransition : UITransition
{
    /// <summary>A slow frame counts as this many seconds, so that one hitch does not end a fade.</summary>
    public const float MaxStep = 0.25f;

    /// <summary>The group whose opacity it drives; the group on its own object when not set.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Maps the transition value to the opacity shown.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of a full fade from 0 to 1 or back.</summary>
    public float transitionTime = 0.5f;

    /// <summary>When the component is disabled, jump to the end at once instead of animating.</summary>
    public bool completeIfDisabled;

    /// <summary>The value applied at creation.</summary>
    public float initialAlpha;

    private Action? _currentCallback;
    private float _currentAlpha;
    private float _wantedAlpha;
    private bool _running;
    private bool _transitionHasBeenCalled;
    private RoutineHandle? _routine;
    private bool _warnedMissingGroup;

    /// <summary>The transition value now, before the curve.</summary>
    public float CurrentAlpha => _currentAlpha;

    /// <summary>A fade is in progress (it survives a deactivation).</summary>
    public bool Running => _running;

    private CanvasGroup? Group => canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>Shows the value through the curve; hit-testing is on exactly above 0.01.</summary>
    public void SetAlpha(float value)
    {
        if (Group is { } group)
        {
            group.Alpha = curve.Evaluate(value);
            group.BlocksRaycasts = value > 0.01f;
        }
    }

    public override void SetValue(float value)
    {
        base.SetValue(value);
        SetAlpha(value);
        _currentAlpha = _wantedAlpha = value;
        SceneObject.SetActive(_currentAlpha > 0.001f);
    }

    public void StopTransition()
    {
        _routine?.Stop();
        _routine = null;
        _running = false;
    }

    public override void ResetTransition() => ResetTransition(0f);

    public override void ResetTransition(float value)
    {
        StopTransition();
        SetValue(value);
    }

    public override void ResetCallbacks()
    {
        base.ResetCallbacks();
        _currentCallback = null;
    }

    protected override void TransitionInCallback(Action callback) => Begin(callback, TransitionState.In, 1f);

    protected override void TransitionOutCallback(Action callback) => Begin(callback, TransitionState.Out, 0f);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!_transitionHasBeenCalled && !_running)
        {
            SetValue(initialAlpha);
        }
    }

    /// <summary>The first-frame jump of the base does not apply: the fade owns its starting value.</summary>
    protected override void OnFirstFrame()
    {
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_running && _routine is null)
        {
            StartTransitioning();
        }
    }

    protected override void OnDeactivated()
    {
        // The fade stops with the object; a later activation resumes it from the value it reached.
        _routine = null;
        base.OnDeactivated();
    }

    private void Begin(Action callback, TransitionState state, float wanted)
    {
        _currentCallback = callback;
        currentState = state;
        _transitionHasBeenCalled = true;
        _wantedAlpha = wanted;
        if (Group is null)
        {
            // Nothing to fade: waiting on a routine would leave whoever asked stuck.
            if (!_warnedMissingGroup)
            {
                _warnedMissingGroup = true;
                Log.Warning("CanvasGroupTransition on " + SceneObject.Name + " has no canvas group; its transitions complete at once", this);
            }

            SetValue(wanted);
            TakeCallback()?.Invoke();
            return;
        }

        if (!Enabled && completeIfDisabled)
        {
            SetAlpha(wanted);
            TakeCallback()?.Invoke();
            return;
        }

        StartTransitioning();
    }

    private void StartTransitioning()
    {
        SceneObject.SetActive(true);
        var shown = Group?.Alpha ?? _currentAlpha;
        if ((QuorvelInput.DontSendFromInput || _wantedAlpha == shown) && _routine is not null)
        {
            StopTransition();
        }
        else if (_routine is not null)
        {
            // The running fade heads for the new value from where it is.
            return;
        }

        _running = true;
        if (SceneObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            // A fade to the value already shown ends inside StartRoutine; a handle kept of it would make every later
            // fade take it for one still running and never start.
            var routine = StartRoutine(Fade());
            if (routine.IsRunning)
            {
                _routine = routine;
            }
        }
    }

    private IEnumerator<Wait> Fade()
    {
        _running = true;
        while (true)
        {
            var step = MathF.Min(Time.DeltaTime, MaxStep) / transitionTime;
            _currentAlpha = Math.Clamp(_wantedAlpha > _currentAlpha ? _currentAlpha + step : _currentAlpha - step, 0f, 1f);
            if (MathF.Abs(_wantedAlpha - _currentAlpha) < 1e-4f)
            {
                // Summed steps land a rounding error short of the end.
                break;
            }

            SetAlpha(_currentAlpha);
            yield return Wait.NextFrame;
        }

        _running = false;
        _routine = null;
        SetValue(_wantedAlpha);
        if (_currentCallback is null)
        {
            yield break;
        }

        if (SceneObject.ActiveInHierarchy)
        {
            yield return Wait.NextFrame;
        }

        TakeCallback()?.Invoke();
    }

    private Action? TakeCallback()
    {
        var callback = _currentCallback;
        _currentCallback = null;
        return callback;
    }
}
