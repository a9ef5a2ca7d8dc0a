/*
 * Runs the unread notification as a counted loop driven by the animator: each bobble is one
 * trigger, and the callback at its end decides whether to fire the next. StartNotification starts
 * the loop at once when the object is active in the hierarchy, and otherwise leaves
 * BobbleNextEnable set for BobbleGOEnable to pick up. IsBobbling keeps the loop going, while
 * CurrentBobble counts the triggers fired and is compared with bobbleLimit only when limitBobbling
 * is on.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;

namespace Quorvel.ConversationUi;

/// <summary>The popout's unread notification: the badge and the bobble cycles of its animation state machine.</summary>
public partial class PlguiFeedbackPopout
{
    /// <summary>Called at the end of each bobble animation.</summary>
    public void AnimFinished_Bobble()
    {
        if (!IsBobbling)
        {
            return;
        }

        // The first bobble is already counted when it ends: with a limit of 3 the callback sees 1
        // and 2, fires twice more, then sees 3 and stops, so three bobbles play.
        if (limitBobbling && CurrentBobble >= bobbleLimit)
        {
            IsBobbling = false;
            return;
        }

        Fire(bobbleOnTrigger);
        CurrentBobble++;
    }

    /// <summary>Called when the bobble relay's object becomes active.</summary>
    public void BobbleGOEnable()
    {
        if (!BobbleNextEnable)
        {
            return;
        }

        Fire(bobbleOnTrigger);
        IsBobbling = true;
        BobbleNextEnable = false;
        CurrentBobble++;
    }

    /// <summary>Starts a bobble cycle now.</summary>
    public void BobbleTime()
    {
        IsBobbling = true;
        Fire(bobbleOnTrigger);
        CurrentBobble++;
    }

    public void SetBobble(bool on)
    {
        if (on)
        {
            Fire(bobbleOnTrigger);
            CurrentBobble++;
        }
        else
        {
            // Raising the count to the limit makes the next AnimFinished_Bobble end a limited run
            // instead of firing again.
            CurrentBobble = bobbleLimit;
            Fire(bobbleOffTrigger);
        }
    }

    public void SetLimitBobbling(bool limit) => limitBobbling = limit;

    public void SetBobbleAmount(int amount) => bobbleLimit = amount;

    public void StopBobble()
    {
        IsBobbling = false;
        animator?.CrossFade("ButtonClicked", 0f);
    }

    private void StartNotification()
    {
        if (GetOverridableProperty("disable-notifications") == "true")
        {
            ApplyBadge(readStyle);
            foreach (var piece in newBadgePieces)
            {
                piece.SetActive(false);
            }

            return;
        }

        ApplyBadge(unreadStyle);
        animator ??= GetComponent<Animator>();
        IsBobbling = false;
        CurrentBobble = 0;
        if (SceneObject.ActiveInHierarchy)
        {
            IsBobbling = true;
            Fire(bobbleOnTrigger);
            CurrentBobble++;
        }
        else
        {
            // Nothing is fired or counted yet; the count stays 0 until BobbleGOEnable fires the
            // first bobble.
            BobbleNextEnable = true;
        }
    }

    private void Fire(string trigger)
    {
        animator ??= GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error("Bobble animator not found", this);
            return;
        }

        animator.SetTrigger(trigger);
    }
}
