using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// Makes a widget bobble: a limited number of attention cycles through its animation state machine's triggers,
/// started on activation (unless modal) and repeated at the end of each cycle's animation.
/// </summary>
public class BobbleController : Component
{
    /// <summary>Receives the triggers; the one on the same object when none is set.</summary>
    public Animator? animator;

    public int bobbleLimit = 3;

    /// <summary>Cycles started.</summary>
    public int currentBobble;

    public string bobbleOnTrigger = "BobbleOn";

    public string bobbleOffTrigger = "BobbleOff";

    /// <summary>A cycle is running.</summary>
    public bool isBobbling;

    /// <summary>Does not start bobbling on activation.</summary>
    public bool isModal;

    /// <summary>Starts a cycle unless modal.</summary>
    public void CheckPreconditions()
    {
        if (!isModal)
        {
            StartCycle();
        }
    }

    public void SetBobble(bool tof)
    {
        if (tof)
        {
            StartCycle();
        }
        else
        {
            currentBobble = bobbleLimit;
            TriggerAnimator(bobbleOffTrigger);
        }
    }

    public void StopBobble()
    {
        isBobbling = false;
        TriggerAnimator(bobbleOffTrigger);
    }

    /// <summary>Called by an animation event at the end of each bobble animation: the next cycle, or rest after the last.</summary>
    public void AnimFinished()
    {
        if (!isBobbling)
        {
            return;
        }

        if (currentBobble < bobbleLimit)
        {
            TriggerAnimator(bobbleOnTrigger);
            currentBobble++;
        }
        else
        {
            isBobbling = false;
        }
    }

    public void TriggerAnimator(string triggerName)
    {
        if (animator is null)
        {
            Log.Info("Bobble animator not found", this);
            return;
        }

        animator.SetTrigger(triggerName);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        InitalizeBobble();
        CheckPreconditions();
    }

    private void InitalizeBobble()
    {
        animator ??= GetComponent<Animator>();
        isBobbling = false;
        currentBobble = 0;
    }

    private void StartCycle()
    {
        TriggerAnimator(bobbleOnTrigger);
        isBobbling = true;
        currentBobble++;
    }
}
