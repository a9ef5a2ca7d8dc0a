/*
 * Translates conversation events into overridable hooks that do nothing by default, so a derived
 * widget overrides just the moments it needs. HandleEvent picks the hook from the event's action,
 * then hands the event to the base class. State changes arrive separately, through OnStateChange.
 */
using Quorvel.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Base of the conversation widgets: turns the conversation's life-cycle events into hooks. It never stops an event.
/// </summary>
public class ParleyInterfaceElement : UIStateElement
{
    /// <summary>The conversation announced by the last "conversation-started".</summary>
    public RuntimeConversation? CurrentConversation { get; protected set; }

    public virtual void OnPlaybackStarted()
    {
    }

    public virtual void OnPlaybackEnded()
    {
    }

    public virtual void OnConversationStarted()
    {
    }

    public virtual void OnConversationStartedFromBeginning()
    {
    }

    public virtual void OnBehaviorSelectionStarted()
    {
    }

    public virtual void OnBehaviorSelectionEnded()
    {
    }

    public virtual void OnStateChange()
    {
    }

    /// <summary>
    /// Runs the base handling first, then the parameterless overload, so an override of that one
    /// reacts after the base has processed the change but does not receive the two states.
    /// </summary>
    public override void OnStateChange(IUIState? newState, IUIState? previousState)
    {
        base.OnStateChange(newState, previousState);
        OnStateChange();
    }

    /// <summary>
    /// A derived override that does its own work before calling this one runs ahead of these hooks,
    /// and on "conversation-started" it still sees the previous CurrentConversation.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "playback-started":
                    OnPlaybackStarted();
                    break;
                case "playback-ended":
                    OnPlaybackEnded();
                    break;
                case "conversation-started":
                    // Stored before the hook runs, so OnConversationStarted overrides can already
                    // read the new conversation.
                    CurrentConversation = e.GetParameter<RuntimeConversation>("conversation");
                    OnConversationStarted();
                    break;
                case "conversation-started-from-beginning":
                    OnConversationStartedFromBeginning();
                    break;
                case "behavior-started":
                    OnBehaviorSelectionStarted();
                    break;
                case "behavior-ended":
                    OnBehaviorSelectionEnded();
                    break;
            }
        }

        return base.HandleEvent(e);
    }
}
