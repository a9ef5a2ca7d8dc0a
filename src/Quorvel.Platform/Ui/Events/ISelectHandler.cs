namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the object became the selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData? eventData);
}
