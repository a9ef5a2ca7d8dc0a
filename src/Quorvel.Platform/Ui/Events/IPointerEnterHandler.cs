namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the pointer entered the object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
