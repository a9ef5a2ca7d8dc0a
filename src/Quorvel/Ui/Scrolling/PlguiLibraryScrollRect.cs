using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A horizontal row inside a vertical list: a drag scrolls the row when it starts at least as much sideways as up
/// or down, and the list otherwise; the wheel always scrolls the list.
/// </summary>
public class PlguiLibraryScrollRect : PlguiScrollRect
{
    /// <summary>The list around the row; the nearest one above the row when not set.</summary>
    public PlguiScrollRect? vertScrollRect;

    private bool _scrollsHorizontally;
    private bool _horizontalSwitchedOff;

    public void Displaydebug(string message) => Log.Info(message, this);

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        StopMovement();
        vertScrollRect?.StopMovement();
        vertScrollRect?.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var movement = eventData.Delta;
        _scrollsHorizontally = MathF.Abs(movement.X) >= MathF.Abs(movement.Y);
        if (!_scrollsHorizontally && Horizontal)
        {
            Horizontal = false;
            _horizontalSwitchedOff = true;
        }

        if (_scrollsHorizontally)
        {
            base.OnBeginDrag(eventData);
        }

        vertScrollRect?.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_scrollsHorizontally)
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
        ClearDragging();
        base.OnEndDrag(eventData);
        vertScrollRect?.OnEndDrag(eventData);
        if (_horizontalSwitchedOff)
        {
            Horizontal = true;
            _horizontalSwitchedOff = false;
        }
    }

    public override void OnScroll(PointerEventData eventData) => vertScrollRect?.OnScroll(eventData);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        vertScrollRect ??= Transform.Parent?.SceneObject.GetComponentInParent<PlguiScrollRect>();
    }
}
