/*
 * Turns presses, drags and navigation steps into a number within a range, and shows it by moving
 * the anchors of the fill and handle along one axis. Pointer input becomes a fraction of the track
 * in UpdateDrag, then passes through NormalizedValue and Value into Set, which clamps, rounds,
 * stores, draws and announces. Until the slider is live, Set only stores its input; OnActivated
 * passes the stored value through it again.
 */
using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers) set by pressing or dragging along its track
/// or by the arrow keys; a fill rectangle and a handle show it. Changes reach <see cref="OnValueChanged"/> unless
/// set without notice.
/// </summary>
public class Slider : AxisSelectable, IDragHandler
{
    /// <summary>
    /// Holds raw input while the slider is not live, so it may lie outside the limits until a live
    /// Set clamps it.
    /// </summary>
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private Vector2 _offset;

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; dragging it keeps the grab point.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Fits the value to the new limit: with 0.2 held, a live minimum of 0.5 moves it to
            // 0.5 and raises the notice.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public virtual float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from minimum to maximum.</summary>
    [Scene.NonSerializedProperty]
    public float NormalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    public UiEvent<float> OnValueChanged { get; set; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
        {
            return;
        }

        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, CanvasEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, CanvasEventCamera, out var local))
        {
            // Keeps the distance from the handle's centre, so a press on the handle leaves the
            // value alone and a later drag does not make it jump.
            _offset = local - handle.Rect.Center;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Set(_value, notify: false);
        UpdateVisuals();
    }

    protected override void Step(bool up) => Value += (up ? 1f : -1f) * (_wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f);

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, CanvasEventCamera, out var local))
        {
            return;
        }

        var rect = track.Rect;
        if (rect.Size[Axis] <= 0f)
        {
            return;
        }

        // On a track that starts at -100 and is 200 long, a local position of 50 with no offset
        // gives 150 / 200 = 0.75, which becomes 0.25 when reversed.
        var fraction = Math.Clamp((local - _offset - rect.Min)[Axis] / rect.Size[Axis], 0f, 1f);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void Set(float input, bool notify)
    {
        var value = Math.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        // The limits may arrive after the value; clamping here would cut a value of 5 to the
        // default maximum of 1.
        if (!IsLive)
        {
            _value = input;
            return;
        }

        if (_value == value)
        {
            // An unchanged value can still need redrawing because a limit moved: 1 sits at the end
            // with a maximum of 1, but halfway with a maximum of 2.
            UpdateVisuals();
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is { } fill)
        {
            var min = fill.AnchorMin;
            var max = fill.AnchorMax;
            // Reversed with n = 0.25, the fill spans anchors 0.75 to 1 and the handle sits at
            // 0.75.
            min[axis] = Reversed ? 1f - n : 0f;
            max[axis] = Reversed ? 1f : n;
            fill.SetAll(min, max, fill.AnchoredPosition, fill.SizeDelta);
        }

        if (HandleRect is { } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            handle.SetAll(min, max, handle.AnchoredPosition, handle.SizeDelta);
        }
    }
}
