using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>The pointer relay of the popout's action button: a click goes to the popout.</summary>
public class PlguiFeedbackPopoutButton : Component, IPointerClickHandler
{
    public PlguiFeedbackPopout? feedbackPopout;

    public void OnPointerClick(PointerEventData eventData) => feedbackPopout?.OnPointerClickFromButton();
}
