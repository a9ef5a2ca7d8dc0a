/*
 * Wraps each wheel callback in one event carrying the object and its pointer data, then passes it
 * up through BubbleUpEvent.
 */
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Records the wheel on its object.</summary>
public class SendScrollEvents : ASendEventSystemEvents, IScrollHandler
{
    public const string OnScrollAction = "on-scroll";

    public void OnScroll(PointerEventData eventData)
    {
        var e = NewEvent(OnScrollAction);
        e["scrollable"] = SceneObject;
        e["pointer-event-data"] = eventData;
        BubbleUpEvent(e);
    }
}
