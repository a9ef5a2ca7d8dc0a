/*
 * Turns a drag, a held press on the track, an arrow key or an assigned value into one clamped,
 * snapped number and shows it through the handle's anchors. All of these end in Set, which stores
 * the number, moves the handle and then raises the event if asked to. A press starts a routine
 * that pages until the pointer is released, a drag begins or the handle lies under the pointer.
 * The pressed flag links the handlers to that routine. Values set before the control is live are
 * only stored, and activation draws them.
 */
using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A handle in a track: its size is the visible fraction, its value (0 to 1, optionally in steps) the position.
/// Dragging the handle moves it; pressing the track pages towards the pointer, repeating while held; the arrow keys
/// step it. Changes reach <see cref="OnValueChanged"/> unless set without notice.
/// </summary>
public class Scrollbar : AxisSelectable, IBeginDragHandler, IDragHandler
{
    private const float RepeatSeconds = 0.1f;

    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private Vector2 _offset;
    private bool _pressedOnTrack;
    private RoutineHandle? _repeat;

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => Snap(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Number of positions the value snaps to (0 or 1: continuous).</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            // Storing the value again puts it on the new grid and redraws the handle.
            Set(_value, notify: true);
        }
    }

    public UiEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>
    /// With 5 steps the gap between positions is 1 / 4 = 0.25; a continuous bar moves by 0.1.
    /// </summary>
    private float StepSize => _numberOfSteps > 1 ? 1f / (_numberOfSteps - 1) : 0.1f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared before the checks, so paging ends at its next pass even when no drag follows.
        _pressedOnTrack = false;
        if (!MayDrag(eventData) || HandleRect is not { } handle)
        {
            return;
        }

        // Remembers where on the handle it was grabbed, so it does not jump; a press outside it
        // gives zero, which centres the handle on the pointer.
        _offset = RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.PressPosition, CanvasEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.PressPosition, CanvasEventCamera, out var local)
            ? local - handle.Rect.Center
            : Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || HandleRect is not { } handle || handle.ParentRect is not { } track
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, CanvasEventCamera, out var local))
        {
            return;
        }

        var axis = Axis;
        var rect = track.Rect;
        var handleSize = handle.Rect.Size[axis];
        var room = rect.Size[axis] - handleSize;
        // A handle that fills the track has nowhere to go, and the division below needs a positive
        // room.
        if (room <= 0f)
        {
            return;
        }

        // For a track from -100 to 100 and a handle of 40, room is 160, and a pointer at 0 without
        // offset gives (0 + 100 - 20) / 160 = 0.5. Set clamps results past the ends.
        var fraction = ((local - _offset)[axis] - rect.Min[axis] - handleSize / 2f) / room;
        Set(Reversed ? 1f - fraction : fraction, notify: true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
        {
            return;
        }

        base.OnPointerDown(eventData);
        _pressedOnTrack = true;
        // Stops an earlier routine first, so two never page at once.
        StopRoutine(_repeat);
        _repeat = StartRoutine(PageTowards(eventData));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pressedOnTrack = false;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Set(_value, notify: false);
        // Set skips drawing while the control is not live, so the handle is placed here
        // regardless.
        UpdateVisuals();
    }

    protected override void Step(bool up) => Set(_value + (up ? StepSize : -StepSize), notify: true);

    /// <summary>Moves the handle a page towards the pointer, then again every short while it stays pressed on the track.</summary>
    private IEnumerator<Wait> PageTowards(PointerEventData eventData)
    {
        while (_pressedOnTrack && HandleRect is { } handle && handle.ParentRect is { } track)
        {
            if (RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, CanvasEventCamera)
                || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, CanvasEventCamera, out var local))
            {
                yield break;
            }

            // The handle's centre is brought into track space to be comparable with the pointer.
            var handleCenter = track.InverseTransformPoint(handle.TransformPoint(new Vector3(handle.Rect.Center, 0f)));

            var towardsEnd = local[Axis] > handleCenter[Axis];
            // A zero size would page by nothing, so the key step stands in.
            var page = _size > 0f ? _size : StepSize;
            Set(_value + (towardsEnd != Reversed ? page : -page), notify: true);
            yield return Wait.RealSeconds(RepeatSeconds);
        }
    }

    /// <summary>
    /// With 5 steps, 0.6 becomes round(2.4) / 4 = 0.5.
    /// </summary>
    private float Snap(float value) => _numberOfSteps > 1 ? MathF.Round(value * (_numberOfSteps - 1)) / (_numberOfSteps - 1) : value;

    private void Set(float input, bool notify)
    {
        var value = Snap(Math.Clamp(input, 0f, 1f));
        if (!IsLive)
        {
            _value = value;
            return;
        }

        // Compares snapped values, so movement within one step raises no event.
        var changed = Snap(_value) != value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle)
        {
            return;
        }

        var axis = Axis;
        // The start covers only the track left over by the handle: value 0.25 and size 0.2 span
        // 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var start = Snap(_value) * (1f - _size);
        var min = handle.AnchorMin;
        var max = handle.AnchorMax;
        min[axis] = Reversed ? 1f - start - _size : start;
        max[axis] = Reversed ? 1f - start : start + _size;

        // Across the track the handle fills it, whatever an earlier direction left there.
        min[1 - axis] = 0f;
        max[1 - axis] = 1f;
        handle.SetAll(min, max, handle.AnchoredPosition, handle.SizeDelta);
    }
}
