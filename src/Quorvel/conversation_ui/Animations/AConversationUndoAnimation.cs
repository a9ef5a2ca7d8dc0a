/*
 * Turns an undo event into a call of AnimateUndo, which subclasses supply. The event's two
 * callbacks are stored first, so a subclass can run them through the Call methods as its animation
 * starts and ends.
 */
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Takes ("conversation", "animate-undo") while enabled: keeps its actions, marks it handled and animates.</summary>
public abstract class AConversationUndoAnimation : TreeNode
{
    public Action? StartAnimationCallback;

    public Action? EndAnimationCallback;

    public abstract void AnimateUndo();

    public void CallStartAnimationCallback() => StartAnimationCallback?.Invoke();

    public void CallEndAnimationCallback() => EndAnimationCallback?.Invoke();

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action == "animate-undo" && IsActiveAndEnabled)
        {
            StartAnimationCallback = e.GetParameter<Action>("startcallback");
            EndAnimationCallback = e.GetParameter<Action>("callback");
            e.Handle();
            AnimateUndo();
        }

        // The base handler receives the event in either case, even after it was marked handled
        // above.
        return base.HandleEvent(e);
    }
}
