/*
 * Firing saves the animator's current root-motion flag before overwriting it, and undo writes the
 * saved value back.
 */
namespace Quorvel.Cutscenes;

/// <summary>Sets the animator's apply-root-motion flag; undo restores it.</summary>
public class CWToggleAnimatorApplyRootMotion : AnimatorEventBase
{
    public bool applyRootMotion;

    private bool _prevApplyRootMotion;

    public override void FireEvent()
    {
        if (RequireAnimator() is { } animator)
        {
            // Must come before the write below, or undo would restore this event's own value.
            _prevApplyRootMotion = animator.ApplyRootMotion;
            animator.ApplyRootMotion = applyRootMotion;
        }
    }

    public override void UndoEvent()
    {
        if (ExistingAnimator() is { } animator)
        {
            animator.ApplyRootMotion = _prevApplyRootMotion;
        }
    }
}
