namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the pointer left the object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
