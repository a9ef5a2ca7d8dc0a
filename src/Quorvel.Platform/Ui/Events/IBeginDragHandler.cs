namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the pointer moved past the drag threshold while pressed on the object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
