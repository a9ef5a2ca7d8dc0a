namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the pointer moved while dragging the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
