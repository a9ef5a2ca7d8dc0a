using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A horizontal row of the library inside its vertical list: a drag that starts at least as much sideways as up or
/// down moves the row, any other moves the list.
/// </summary>
public class LibraryScrollRect : ScrollView
{
    /// <summary>The vertical list the row sits in.</summary>
    public ScrollView? vertScrollRect;

    private bool _horizontal = true;

    /// <summary>Whether the drag under way moves the row.</summary>
    public bool DragsHorizontally => _horizontal;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        StopAllMovement();
        vertScrollRect?.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        CalculateNewSwipeDirection(eventData);
        base.OnBeginDrag(eventData);
        vertScrollRect?.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_horizontal)
        {
            base.OnDrag(eventData);
        }
        else
        {
            vertScrollRect?.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        vertScrollRect?.OnEndDrag(eventData);
    }

    /// <summary>Horizontal when the pointer moved at least as far sideways as up or down (a tie is horizontal).</summary>
    public void CalculateNewSwipeDirection(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _horizontal = MathF.Abs(eventData.Delta.X) >= MathF.Abs(eventData.Delta.Y);
    }

    public void StopAllMovement()
    {
        StopMovement();
        vertScrollRect?.StopMovement();
    }

    public void Displaydebug(string message) => Log.Info(message, this);
}
