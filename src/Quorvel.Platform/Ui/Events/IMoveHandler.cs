namespace Quorvel.Platform.Ui;

/// <summary>Told by the event system when a navigation key was pressed while the object was selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
