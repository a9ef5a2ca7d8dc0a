namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the object was pressed and released without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
