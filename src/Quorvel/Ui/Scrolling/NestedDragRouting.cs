using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The drag routing of a scroll row nested in a list: a drag that starts at least as much sideways as up or down
/// (a tie is sideways) moves the row, any other is handed to the list. Both stop moving when a drag may start, and
/// the list is told of every drag's start and end. While a drag is handed on, the row holds still one of two ways:
/// it joins the drag itself, or it keeps out of it with its sideways scrolling switched off until the drag ends.
/// </summary>
/// <param name="row">The row whose drags are routed.</param>
/// <param name="list">The list around the row, read at every step; none hands nothing on.</param>
/// <param name="keepsOutOfHandedDrags">The row keeps out of a drag it hands on instead of joining it.</param>
internal sealed class NestedDragRouting(ScrollView row, Func<ScrollView?> list, bool keepsOutOfHandedDrags)
{
    private bool _sidewaysSwitchedOff;

    /// <summary>Whether the drag under way moves the row.</summary>
    public bool RowDrags { get; private set; } = true;

    /// <summary>Takes the direction of the drag that starts with <paramref name="eventData"/>.</summary>
    public void Choose(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RowDrags = MathF.Abs(eventData.Delta.X) >= MathF.Abs(eventData.Delta.Y);
    }

    /// <summary>Stops the inertia and springing of the row and the list.</summary>
    public void StopAllMovement()
    {
        row.StopMovement();
        list()?.StopMovement();
    }

    public void InitializePotentialDrag(PointerEventData eventData, Action<PointerEventData> rowHandler)
    {
        rowHandler(eventData);
        StopAllMovement();
        list()?.OnInitializePotentialDrag(eventData);
    }

    public void BeginDrag(PointerEventData eventData, Action<PointerEventData> rowHandler)
    {
        Choose(eventData);
        if (RowDrags || !keepsOutOfHandedDrags)
        {
            rowHandler(eventData);
        }
        else if (row.Horizontal)
        {
            row.Horizontal = false;
            _sidewaysSwitchedOff = true;
        }

        list()?.OnBeginDrag(eventData);
    }

    public void Drag(PointerEventData eventData, Action<PointerEventData> rowHandler)
    {
        if (RowDrags)
        {
            rowHandler(eventData);
        }
        else
        {
            list()?.OnDrag(eventData);
        }
    }

    public void EndDrag(PointerEventData eventData, Action<PointerEventData> rowHandler)
    {
        rowHandler(eventData);
        list()?.OnEndDrag(eventData);
        if (_sidewaysSwitchedOff)
        {
            row.Horizontal = true;
            _sidewaysSwitchedOff = false;
        }
    }
}
