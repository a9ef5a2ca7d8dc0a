/*
 * Gives the three drag callbacks one event shape, built in Send and passed up with BubbleUpEvent;
 * only the action name differs between them.
 */
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Records drag begin, drag and drag end on its object, with the value of the slider, scroll bar or scroll view there.</summary>
public class SendDragEvents : ASendEventSystemEvents, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DragBegun = "drag-begun";
    public const string Drag = "drag";
    public const string DragEnded = "drag-ended";

    public void OnBeginDrag(PointerEventData eventData) => Send(DragBegun, eventData);

    public void OnDrag(PointerEventData eventData) => Send(Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Send(DragEnded, eventData);

    private void Send(string action, PointerEventData eventData)
    {
        var e = NewEvent(action);
        e["draggable"] = SceneObject;
        e["pointer-event-data"] = eventData;
        // The first control found in the order slider, scroll bar, scroll view decides the value,
        // so an object with both a slider and a scroll view reports only the slider's. With none
        // of them the event still goes out, without a value.
        if (GetComponent<Slider>() is { } slider)
        {
            e["value"] = slider.Value;
        }
        else if (GetComponent<Scrollbar>() is { } scrollbar)
        {
            e["value"] = scrollbar.Value;
        }
        else if (GetComponent<ScrollView>() is { } view)
        {
            // A scroll view has two axes, so "value" stays unset here.
            var position = view.NormalizedPosition;
            e["value-x"] = position.X;
            e["value-y"] = position.Y;
        }

        BubbleUpEvent(e);
    }
}
