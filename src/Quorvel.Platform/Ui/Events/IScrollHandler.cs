namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the wheel turned over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
