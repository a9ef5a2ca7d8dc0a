namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of the selectables whose value runs along one axis of their rectangle (sliders and scrollbars): the
/// direction, dragging with the left button at once (no drag threshold), and arrow keys along the axis stepping
/// the value while the other keys navigate.
/// </summary>
public abstract class AxisSelectable : Selectable, IInitializePotentialDragHandler
{
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>0 for a horizontal control, 1 for a vertical one.</summary>
    protected int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Whether the value grows leftwards or downwards.</summary>
    protected bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        var along = Axis == 0 ? eventData.MoveDir is MoveDirection.Left or MoveDirection.Right : eventData.MoveDir is MoveDirection.Up or MoveDirection.Down;
        if (!IsActiveAndEnabled || !IsInteractable() || !along || Navigation.Mode == NavigationMode.Explicit)
        {
            base.OnMove(eventData);
            return;
        }

        var increase = eventData.MoveDir is MoveDirection.Right or MoveDirection.Up;
        Step(increase != Reversed);
        eventData.Use();
    }

    /// <summary>Moves the value one step up or down (an arrow key along the axis).</summary>
    protected abstract void Step(bool up);

    /// <summary>Whether a pointer event may move the value: active, interactable, the left button.</summary>
    protected bool MayDrag(PointerEventData eventData) => IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;
}
