using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// Base of the undo and replay animations: while enabled it takes its ("conversation", ...) request, keeps the
/// request's start and end actions, marks it handled and animates.
/// </summary>
public abstract class ConversationAnimationRequestNode : TreeNode
{
    public Action? StartAnimationCallback;

    public Action? EndAnimationCallback;

    /// <summary>The action of the request this animation takes.</summary>
    protected abstract string RequestAction { get; }

    public void CallStartAnimationCallback() => StartAnimationCallback?.Invoke();

    public void CallEndAnimationCallback() => EndAnimationCallback?.Invoke();

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action == RequestAction && IsActiveAndEnabled)
        {
            StartAnimationCallback = e.GetParameter<Action>("startcallback");
            EndAnimationCallback = e.GetParameter<Action>("callback");
            e.Handle();
            Animate();
        }

        return base.HandleEvent(e);
    }

    /// <summary>Runs the animation of the request just taken.</summary>
    protected abstract void Animate();
}
