/*
 * Starts one routine per request, which plays the clip and then polls each frame until the player
 * stops. The shared _currentDirection holds the newest request's direction, and a waiting routine
 * that no longer matches it ends without calling back.
 */
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Shows and hides by playing one legacy animation forwards (in) or backwards (out). A newer request retires the
/// routines of older ones, whose callbacks then never run.
/// </summary>
public class AnimationTransition : UITransition
{
    public AnimationPlayer? anim;

    public string animName = string.Empty;

    private AnimationState? _animState;
    private bool _currentDirection;

    public override void SetValue(float value)
    {
        base.SetValue(value);
        if (State is { } state && anim is not null)
        {
            state.NormalizedTime = value;
            anim.Sample();
        }
    }

    public override void ResetTransition()
    {
        if (anim is null)
        {
            return;
        }

        anim.Stop();
        if (State is { } state)
        {
            state.NormalizedTime = 0f;
            anim.Sample();
        }
    }

    protected override void TransitionInCallback(Action callback)
    {
        currentState = TransitionState.In;
        StartRoutine(Play(direction: true, callback));
    }

    protected override void TransitionOutCallback(Action callback)
    {
        currentState = TransitionState.Out;
        StartRoutine(Play(direction: false, callback));
    }

    /// <summary>
    /// Looked up until found and then kept, so a later change of anim or animName does not reach
    /// the cached state.
    /// </summary>
    private AnimationState? State => _animState ??= anim?[animName];

    private IEnumerator<Wait> Play(bool direction, Action end)
    {
        _currentDirection = direction;
        if (State is { } state && anim is not null)
        {
            state.NormalizedSpeed = direction ? 1f : -1f;
            anim.Play(animName);
        }

        while (true)
        {
            // Checked first, so with no player, or one that did not start, the callback still runs
            // and the caller is not left waiting.
            if (anim is null || !anim.IsPlaying)
            {
                end();
                yield break;
            }

            // An opposite request ends this routine; one in the same direction leaves it waiting
            // to run its own callback.
            if (direction != _currentDirection)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
