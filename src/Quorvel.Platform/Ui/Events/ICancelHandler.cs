namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the cancel key was pressed while the object was selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
