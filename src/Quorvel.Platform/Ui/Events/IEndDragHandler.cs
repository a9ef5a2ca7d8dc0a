namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when a drag of the object ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
