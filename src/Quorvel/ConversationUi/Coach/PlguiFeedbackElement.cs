using Quorvel.Conversation.Events;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>A plain coach label: shows the text of every end-of-turn coach message it is handed; it never holds a turn.</summary>
public class PlguiFeedbackElement : ParleyFeedbackInterfaceElement
{
    public Label? _text;

    public override bool OnFeedback(CoachEvent? coachEvent, Action? callback) => false;

    /// <summary>Writes the message's text first, whether or not the base then keeps the message.</summary>
    public override void OnFeedbackSet(CoachEvent? coachEvent)
    {
        if (_text is not null && coachEvent is not null)
        {
            _text.Text = coachEvent.Text ?? string.Empty;
        }

        base.OnFeedbackSet(coachEvent);
    }

    /// <summary>Deactivates the element when it is activated and activates it otherwise.</summary>
    public void Toggle()
    {
        if (Activated)
        {
            Deactivate();
        }
        else
        {
            Activate();
        }
    }
}
