using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Shows and hides through the states of an animation state machine: the in-state forwards, the out-state
/// backwards, optionally an idle state after coming in. Every request restarts it.
/// </summary>
public class TavoraTransition : UITransition
{
    public string animInName = string.Empty;
    public string animOutName = string.Empty;

    /// <summary>Played after an in-transition when set.</summary>
    public string animIdleName = string.Empty;

    /// <summary>The state machine; the first one at or below the object, inactive ones included, when not set.</summary>
    public Animator? animator;

    /// <summary>The speed while no transition plays.</summary>
    public float DefaultAnimatorSpeed = 1f;

    public int DefaultAnimatorLayer;

    /// <summary>The speed while a transition plays.</summary>
    public float DefaultPlaySpeed = 1f;

    private bool _isCurrentlyForward = true;
    private bool _hasSetSpeedOnce;

    /// <summary>The normalized time of the layer's current state, at most 1; 0 without a state machine.</summary>
    public float NormalizedTime =>
        FindAnimator() is { } a ? MathF.Min(1f, a.GetCurrentAnimatorStateInfo(DefaultAnimatorLayer).NormalizedTime) : 0f;

    public override void SetValue(float value)
    {
        base.SetValue(value);
        var a = FindAnimator();
        StopAllRoutines();
        if (a is null)
        {
            return;
        }

        a.Speed = 1f;
        PlayAndEvaluate(a, CurrentStateName, 0f);
        PlayAndEvaluate(a, CurrentStateName, value);
        a.Speed = DefaultAnimatorSpeed;
    }

    public override void ResetTransition()
    {
        var a = FindAnimator();
        StopAllRoutines();
        if (a is null)
        {
            return;
        }

        a.Speed = 1f;
        PlayAndEvaluate(a, CurrentStateName, 0f);
        a.Speed = DefaultAnimatorSpeed;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindAnimator() is { } a && !_hasSetSpeedOnce)
        {
            a.Speed = DefaultAnimatorSpeed;
            _hasSetSpeedOnce = true;
        }
    }

    protected override void TransitionInCallback(Action callback) => Begin(callback, forward: true);

    protected override void TransitionOutCallback(Action callback) => Begin(callback, forward: false);

    private string CurrentStateName => _isCurrentlyForward ? animInName : animOutName;

    private void Begin(Action end, bool forward)
    {
        StopAllRoutines();
        currentState = forward ? TransitionState.In : TransitionState.Out;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Play(forward, end));
        }
        else
        {
            end();
        }
    }

    private IEnumerator<Wait> Play(bool forward, Action end)
    {
        if (FindAnimator() is not { } a)
        {
            end();
            yield break;
        }

        _isCurrentlyForward = forward;
        a.Speed = DefaultPlaySpeed;
        var state = CurrentStateName;
        PlayAndEvaluate(a, state, 0f);
        while (a.GetCurrentAnimatorStateInfo(DefaultAnimatorLayer) is var info && info.IsName(state) && info.NormalizedTime < 1f)
        {
            if (a.Speed != DefaultPlaySpeed)
            {
                a.Speed = DefaultPlaySpeed;
            }

            yield return Wait.NextFrame;
        }

        if (forward && !string.IsNullOrEmpty(animIdleName))
        {
            a.Play(animIdleName, DefaultAnimatorLayer, 0f);
        }
        else
        {
            a.Speed = DefaultAnimatorSpeed;
        }

        end();
    }

    private void PlayAndEvaluate(Animator a, string state, float normalizedTime)
    {
        a.Play(state, DefaultAnimatorLayer, normalizedTime);
        ForceAnimatorUpdate(a);
    }

    /// <summary>Applies the pose now: the state machine is advanced twice by no time while switched off.</summary>
    private static void ForceAnimatorUpdate(Animator a)
    {
        var wasEnabled = a.Enabled;
        a.Enabled = false;
        a.Update(0f);
        a.Update(0f);
        a.Enabled = true;
        a.Enabled = wasEnabled;
    }

    private Animator? FindAnimator() => animator ??= GetComponentInChildren<Animator>(includeInactive: true);
}
