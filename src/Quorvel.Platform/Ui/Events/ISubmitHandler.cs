namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when the submit key was pressed while the object was selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
