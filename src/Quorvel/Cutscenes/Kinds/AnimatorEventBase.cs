using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>The animator kinds' shared lookup: the affected object's animator, or a warning naming what is missing.</summary>
public abstract class AnimatorEventBase : CWEventBase
{
    public override void ProcessEvent(float runningTime)
    {
    }

    public override void StopEvent() => UndoEvent();

    protected Animator? RequireAnimator()
    {
        if (AffectedObject is not { } affected)
        {
            return null;
        }

        var animator = affected.GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warning("No Animator component on " + affected.Name + " for Cuewheel Event", this);
        }

        return animator;
    }

    protected Animator? ExistingAnimator() => AffectedObject?.GetComponent<Animator>();
}
