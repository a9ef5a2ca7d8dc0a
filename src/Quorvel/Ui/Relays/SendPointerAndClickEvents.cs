using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A pointer relay that also records the pointer clicks the event system delivers to its object.</summary>
public class SendPointerAndClickEvents : SendPointerEvents, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => SendClick(eventData);
}
