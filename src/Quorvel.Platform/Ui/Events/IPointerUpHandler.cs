namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the button pressed over the object was released.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
