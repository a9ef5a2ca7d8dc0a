using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A button whose pointer click, after its click actions, sends a copy of its authored event from the tree root.</summary>
public class EventButton : PlguiButton
{
    /// <summary>The event sent on every pointer click.</summary>
    public SerializableEvent? serializableEvent;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (serializableEvent is not null)
        {
            TreeRoot.SendEvent(new TreeEvent(null, serializableEvent));
        }
    }
}
