using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>The pointer relay of the coach dialog's action button: a click goes to the dialog.</summary>
public class FeedbackGenericAlertPlguiButton : Component, IPointerClickHandler
{
    public FeedbackGenericAlertPlgui? feedbackAlert;

    public void OnPointerClick(PointerEventData eventData) => feedbackAlert?.OnPointerClickFromButton();
}
