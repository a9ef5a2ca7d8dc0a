/*
 * Sends an undo either straight to the white-out or through a popup whose confirm button continues
 * with the same FadeAndUndo. The request's start and end actions run only from there, so neither
 * has run while the popup waits or after a cancel, which just sends "undo-cancelled".
 */
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>The undo white-out; on mobile the first undo of a course asks first whether to undo.</summary>
public class ConversationUndoAnimation : AConversationUndoAnimation
{
    public override void AnimateUndo()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager && manager.IsMobile() && manager.GetParameter("shown-undo") != "true")
        {
            // Set before the popup shows, so a cancelled question also counts as asked and the
            // next undo fades at once.
            manager.SetParameter("shown-undo", "true");
            new GenericAlertRequest
            {
                Style = "Popup Small",
                Text = manager.GetLocalizedString("undoDescription", UndoToggle.DefaultDescription),
                ButtonMappings =
                [
                    new GenericAlertButtonMapping(manager.GetLocalizedString("undoOk", "UNDO"), FadeAndUndo),
                    new GenericAlertButtonMapping(manager.GetLocalizedString("undoCancel", "CANCEL"), () => MenuPanelEvents.Send(this, "undo-cancelled")),
                ],
            }.Show(this);
            return;
        }

        FadeAndUndo();
    }

    public void FadeAndUndo()
    {
        CallStartAnimationCallback();
        PerformUndoAnimation();
    }

    public void PerformUndoAnimation() => ConversationWhiteOut.Perform(this, CallEndAnimationCallback);
}
