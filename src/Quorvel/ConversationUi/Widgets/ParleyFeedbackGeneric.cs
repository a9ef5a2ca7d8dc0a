using Quorvel.Conversation.Events;
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// A complete coach widget over the generic alerts: a modal message is shown during playback and holds the turn
/// until its button; a non-modal one is shown once the playback has ended. Only a dialog made for the message's
/// coach style shows it.
/// </summary>
public class ParleyFeedbackGeneric : ParleyFeedbackInterfaceElement
{
    public override bool OnFeedback(CoachEvent? coachEvent, Action? callback)
    {
        if (coachEvent is not { Modal: true })
        {
            return false;
        }

        return SendGenericEvent(coachEvent.Text, coachEvent.Style?.Id, ButtonText(coachEvent, "genericAlertContinue", "CONTINUE"), callback, coachEvent);
    }

    public override void OnFeedbackSet(CoachEvent? coachEvent)
    {
        base.OnFeedbackSet(coachEvent);
        if (coachEvent is { Modal: false })
        {
            SendGenericEvent(coachEvent.Text, coachEvent.Style?.Id, ButtonText(coachEvent, "genericAlertClose", "CLOSE"), null, coachEvent);
        }
    }

    public override void OnStateChange()
    {
        if (!CanActivate)
        {
            TreeRoot.SendEvent(new TreeEvent(this, GenericAlertRequest.EventType, "hide"));
        }
    }

    /// <summary>Asks the alert dialog of the coach style to show the message; true when one did.</summary>
    public bool SendGenericEvent(string? text, string? style, string? buttonText, Action? callback, CoachEvent? coachEvent)
    {
        var button = new GenericAlertButtonMapping(buttonText, () =>
        {
            callback?.Invoke();
            SendTrackingEvent("coach-closed", buttonText, text, coachEvent);
        });
        var e = new TreeEvent(this, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
        {
            ["show"] = true,
            ["style"] = style,
            ["text"] = text,
            ["buttonMappings"] = new[] { button },
            ["feedback"] = coachEvent,
            ["style-must-exist"] = true,
        };
        TreeRoot.SendEvent(e);
        if (e.Handled)
        {
            SendTrackingEvent("coach-opened", buttonText, text, coachEvent);
        }

        return e.Handled;
    }

    private static string? ButtonText(CoachEvent coachEvent, string key, string fallback) =>
        !string.IsNullOrEmpty(coachEvent.ButtonText)
            ? coachEvent.ButtonText
            : CourseManagerHelper.GetCourseManager()?.GetLocalizedString(key, fallback) ?? fallback;
}
