/*
 * Overrides an animator's speed at firing, keeping the old value for undo to write back.
 */
namespace Quorvel.Cutscenes;

/// <summary>Sets the animator's speed; undo restores it.</summary>
public class CWSetAnimatorPlaybackSpeed : AnimatorEventBase
{
    public float playbackSpeed = 1f;

    /// <summary>
    /// Starts at 1, so an undo before any firing sets a speed of 1.
    /// </summary>
    private float _prevPlaybackSpeed = 1f;

    public override void FireEvent()
    {
        if (RequireAnimator() is { } animator)
        {
            _prevPlaybackSpeed = animator.Speed;
            animator.Speed = playbackSpeed;
        }
    }

    public override void UndoEvent()
    {
        if (ExistingAnimator() is { } animator)
        {
            animator.Speed = _prevPlaybackSpeed;
        }
    }
}
