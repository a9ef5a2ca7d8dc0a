using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// The coach dialog of a message that forces an undo: its button closes it and asks for the undo animation, and the
/// button's own mapping runs once the screen has faded to white. With no animation to take the request the mapping
/// runs at once, so the turn is never left waiting.
/// </summary>
public class ForcedUndoAlert : FeedbackGenericAlertPlgui
{
    public override void OnClick(int id)
    {
        if (!AcceptsInput)
        {
            return;
        }

        AcceptsInput = false;
        Close();
        var request = new TreeEvent(this, ParleyTopic.EventType, "animate-undo") { ["callback"] = (Action)(() => OnFinishedFade(id)) };
        BubbleUpEvent(request);
        if (!request.Handled)
        {
            OnFinishedFade(id);
        }
    }

    /// <summary>Closes through the menu stack only, without the coach dialog's closing steps.</summary>
    public override void Close() => CloseMenu(null, null, null);

    /// <summary>Accepts input again and runs the standard press of button <paramref name="id"/>; also bound to an animation event.</summary>
    public void OnFinishedFade(int id)
    {
        AcceptsInput = true;
        base.OnClick(id);
    }
}
