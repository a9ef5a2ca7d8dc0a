/*
 * Turns a replay event into a call of AnimateReplay, which subclasses supply. The event's two
 * callbacks are stored first, so a subclass can run them through the Call methods as its animation
 * starts and ends.
 */
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Takes ("conversation", "animate-replay") while enabled: keeps its actions, marks it handled and animates.</summary>
public abstract class AConversationReplayAnimation : TreeNode
{
    public Action? StartAnimationCallback;

    public Action? EndAnimationCallback;

    public abstract void AnimateReplay();

    public void CallStartAnimationCallback() => StartAnimationCallback?.Invoke();

    public void CallEndAnimationCallback() => EndAnimationCallback?.Invoke();

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action == "animate-replay" && IsActiveAndEnabled)
        {
            // Each taken event replaces both callbacks, and they must be set before AnimateReplay,
            // which may invoke them at once.
            StartAnimationCallback = e.GetParameter<Action>("startcallback");
            EndAnimationCallback = e.GetParameter<Action>("callback");
            e.Handle();
            AnimateReplay();
        }

        return base.HandleEvent(e);
    }
}
