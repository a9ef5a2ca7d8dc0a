namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the object stopped being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData? eventData);
}
