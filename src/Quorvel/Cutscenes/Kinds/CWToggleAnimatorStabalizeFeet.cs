/*
 * Firing swaps the animator's feet-stabilizing flag for the configured one and keeps the old value
 * for undo.
 */
namespace Quorvel.Cutscenes;

/// <summary>Sets the animator's stabilize-feet flag; undo restores it.</summary>
public class CWToggleAnimatorStabalizeFeet : AnimatorEventBase
{
    public bool stabalizeFeet;

    private bool _prevStabalizeFeet;

    public override void FireEvent()
    {
        if (RequireAnimator() is { } animator)
        {
            // Saved first: once the next line runs, the earlier value can't be read from the
            // animator.
            _prevStabalizeFeet = animator.StabilizeFeet;
            animator.StabilizeFeet = stabalizeFeet;
        }
    }

    public override void UndoEvent()
    {
        if (ExistingAnimator() is { } animator)
        {
            animator.StabilizeFeet = _prevStabalizeFeet;
        }
    }
}
