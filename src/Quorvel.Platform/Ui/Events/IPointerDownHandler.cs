namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when a button was pressed over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
