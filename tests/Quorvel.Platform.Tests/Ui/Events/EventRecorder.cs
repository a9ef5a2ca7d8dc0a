/*
 * Test components that turn received UI events into text lines, all through Write, so that
 * recorders handed the same Log list leave one sequence showing the order across objects.
 */
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>Writes the pointer and selection events its object receives into a shared log as "object:event".</summary>
public class EventRecorder : UiBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Starts as a list of its own; a test assigns its shared list before sending input, or the
    /// entries stay with this object.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnSelect(BaseEventData? eventData) => Write("select");

    public void OnDeselect(BaseEventData? eventData) => Write("deselect");

    public void OnSubmit(BaseEventData eventData) => Write("submit");

    public void OnCancel(BaseEventData eventData) => Write("cancel");

    /// <summary>
    /// The name comes first, so an event on "button" reads "button:click" and can be told from the
    /// same event on "view".
    /// </summary>
    protected void Write(string what) => Log.Add($"{Name}:{what}");
}

/// <summary>Also logs the drag and wheel events (which makes its object a drag and wheel handler).</summary>
public sealed class DragRecorder : EventRecorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Having these handlers matters as much as logging them: on a view, they let a drag begun over
    /// a child with a plain EventRecorder be logged by the view.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("potential-drag");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin-drag");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end-drag");

    public void OnScroll(PointerEventData eventData) => Write("scroll");
}
