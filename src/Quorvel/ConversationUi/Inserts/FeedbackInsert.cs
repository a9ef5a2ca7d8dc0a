using Quorvel.Conversation.Events;
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// The step of a coach message: announces it with ("conversation", "feedback") between a disabled and an enabled
/// overlay. A modal message that a widget takes holds the turn until that widget calls back.
/// </summary>
public sealed class FeedbackInsert(CoachEvent? coachEvent) : ParleyInsertElement
{
    private static readonly Action Nothing = () => { };

    public CoachEvent? CoachEvent { get; } = coachEvent;

    public override bool AllowScrubber => CoachEvent is not { Modal: true };

    public override void Start()
    {
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "disable-overlay"));
        var modal = CoachEvent?.Modal == true;
        var e = new TreeEvent(null, ParleyTopic.EventType, "feedback")
        {
            ["event"] = CoachEvent,
            ["callback"] = modal ? OnFinished : Nothing,
        };
        TreeRoot.SendEvent(e);
        if (!e.Handled || !modal)
        {
            OnFinished();
        }
    }

    private void OnFinished()
    {
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "enable-overlay"));
        End();
    }
}
