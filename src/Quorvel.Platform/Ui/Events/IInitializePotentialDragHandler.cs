namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when a press landed on the object, which may be dragged.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
