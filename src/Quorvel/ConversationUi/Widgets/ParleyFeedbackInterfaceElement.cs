using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.ConversationUi;

/// <summary>
/// Base of coach widgets: takes coach messages during playback ("feedback") and keeps the turn's coach message at
/// its end ("feedback-set"): the last one of its own styles, else the first reviewable one.
/// </summary>
public class ParleyFeedbackInterfaceElement : ParleyInterfaceElement
{
    /// <summary>This widget's own coach style id.</summary>
    public string? feedbackStyle;

    /// <summary>Further coach style ids shown as its own.</summary>
    public List<string> acceptedStyles = [];

    /// <summary>Coach style ids kept for review only.</summary>
    public List<string> reviewableStyles = [];

    public CoachEvent? CurrentFeedback { get; protected set; }

    /// <summary>The current feedback is only kept for review.</summary>
    public bool ReviewableFeedback { get; protected set; }

    /// <summary>Shows a coach message during playback; true marks it handled, which holds a modal message's turn.</summary>
    public virtual bool OnFeedback(CoachEvent? coachEvent, Action? callback) => false;

    /// <summary>Keeps the message when it is this widget's own, or reviewable while none is kept.</summary>
    public virtual void OnFeedbackSet(CoachEvent? coachEvent)
    {
        if (coachEvent is null)
        {
            return;
        }

        if (coachEvent.Style is not { } style)
        {
            Log.Info("Coach style not found " + coachEvent.Id, this);
            return;
        }

        var own = style.Id == feedbackStyle || acceptedStyles.Contains(style.Id);
        if (own)
        {
            CurrentFeedback = coachEvent;
            ReviewableFeedback = false;
        }
        else if (reviewableStyles.Contains(style.Id) && CurrentFeedback is null)
        {
            CurrentFeedback = coachEvent;
            ReviewableFeedback = true;
        }
    }

    public virtual bool IsOptional() => false;

    public void SetStyle(string? style) => feedbackStyle = style;

    public void SetAcceptedStyles(List<string> styles) => acceptedStyles = styles;

    public void SetReviewableStyles(List<string> styles) => reviewableStyles = styles;

    public override void OnPlaybackEnded() => ClearFeedback();

    public override void OnConversationStarted() => ClearFeedback();

    /// <summary>Bubbles ("conversation", <paramref name="action"/>) with the coach message and how it was shown.</summary>
    public void SendTrackingEvent(string action, string? buttonText, string? text, CoachEvent? coachEvent)
    {
        BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, action)
        {
            ["coach"] = coachEvent,
            ["conversation"] = CurrentConversation,
            ["button-text"] = buttonText,
            ["text"] = text,
            ["optional"] = IsOptional(),
            ["reviewable"] = ReviewableFeedback,
        });
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            if (e.Action == "feedback")
            {
                if (OnFeedback(e["event"] as CoachEvent, e["callback"] as Action))
                {
                    e.Handle();
                }
            }
            else if (e.Action == "feedback-set")
            {
                OnFeedbackSet(e["event"] as CoachEvent);
            }
        }

        return base.HandleEvent(e);
    }

    private void ClearFeedback()
    {
        CurrentFeedback = null;
        ReviewableFeedback = false;
    }
}
