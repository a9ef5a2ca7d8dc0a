namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when a frame passed while the object was selected.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
