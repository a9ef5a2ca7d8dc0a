using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's scroll view: the wheel moves at most 10 units per event and never past the ends, a drag that
/// begins within 0.3 s of the app gaining or losing focus is ignored for its whole length, and recording relays
/// report drags and the wheel.
/// </summary>
public class PlguiScrollRect : ScrollView, IAddSendSelectableEvents
{
    /// <summary>Seconds after a focus change during which a new drag is refused.</summary>
    public const float scrollDisableAfterFocusTime = 0.3f;

    /// <summary>The largest vertical wheel step of one event.</summary>
    public const float MaxWheelStep = 10f;

    /// <summary>The view's own rectangle; its own when not set.</summary>
    public RectTransform? scrollRectTransform;

    private MovementType _initialMovementType;
    private bool _dragging;
    private float _lastFocusTime;

    /// <summary>The movement type the view had when it was created; restored after every wheel step.</summary>
    public MovementType InitialMovementType => _initialMovementType;

    /// <summary>A drag was accepted and has not ended.</summary>
    public bool Dragging => _dragging;

    /// <summary>Real seconds since start-up at the last focus change.</summary>
    public float LastFocusTime => _lastFocusTime;

    /// <summary>Puts the content at (0, <paramref name="y"/>) at once.</summary>
    public void ScrollTo(float y)
    {
        if (Content is { } content)
        {
            content.AnchoredPosition = new(0f, y);
        }
    }

    public virtual void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        SelectableRelays.AddWhenMissing<SendDragEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendScrollEvents>(SceneObject);
    }

    public override void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var delta = eventData.ScrollDelta;
        if (delta == System.Numerics.Vector2.Zero)
        {
            base.OnScroll(eventData);
            return;
        }

        MovementType = MovementType.Clamped;
        eventData.ScrollDelta = delta with { Y = Math.Clamp(delta.Y, -MaxWheelStep, MaxWheelStep) };
        try
        {
            base.OnScroll(eventData);
        }
        finally
        {
            eventData.ScrollDelta = delta;
            MovementType = _initialMovementType;
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Time.RealtimeSinceStartup <= _lastFocusTime + scrollDisableAfterFocusTime)
        {
            return;
        }

        _dragging = true;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_dragging)
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        base.OnEndDrag(eventData);
    }

    protected override void OnCreate()
    {
        _initialMovementType = MovementType;
        scrollRectTransform ??= RectTransform;
        if (HorizontalScrollbar is not null)
        {
            HorizontalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        }

        if (VerticalScrollbar is not null)
        {
            VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        }

        base.OnCreate();
    }

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
    }

    protected override void OnAppFocus(bool focused)
    {
        base.OnAppFocus(focused);
        _lastFocusTime = Time.RealtimeSinceStartup;
        _dragging = false;
    }
}
