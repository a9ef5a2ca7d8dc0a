using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A horizontal row of the library inside its vertical list: a drag that starts at least as much sideways as up or
/// down moves the row, any other moves the list; the row joins a drag it hands to the list, holding still in it.
/// </summary>
public class LibraryScrollRect : ScrollView
{
    /// <summary>The vertical list the row sits in.</summary>
    public ScrollView? vertScrollRect;

    private readonly NestedDragRouting _routing;

    public LibraryScrollRect() => _routing = new(this, () => vertScrollRect, keepsOutOfHandedDrags: false);

    /// <summary>Whether the drag under way moves the row.</summary>
    public bool DragsHorizontally => _routing.RowDrags;

    public override void OnInitializePotentialDrag(PointerEventData eventData) => _routing.InitializePotentialDrag(eventData, base.OnInitializePotentialDrag);

    public override void OnBeginDrag(PointerEventData eventData) => _routing.BeginDrag(eventData, base.OnBeginDrag);

    public override void OnDrag(PointerEventData eventData) => _routing.Drag(eventData, base.OnDrag);

    public override void OnEndDrag(PointerEventData eventData) => _routing.EndDrag(eventData, base.OnEndDrag);

    /// <summary>Horizontal when the pointer moved at least as far sideways as up or down (a tie is horizontal).</summary>
    public void CalculateNewSwipeDirection(PointerEventData eventData) => _routing.Choose(eventData);

    public void StopAllMovement() => _routing.StopAllMovement();

    public void Displaydebug(string message) => Log.Info(message, this);
}
