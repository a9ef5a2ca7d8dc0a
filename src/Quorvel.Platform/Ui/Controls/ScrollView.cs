/*
 * Shifts a content rectangle behind a viewport and reports where it stands as a normalised
 * position. UpdateBounds measures both in the viewport's local space, and the clamping, springing
 * and scrollbar code reads those cached bounds, so it must run after a move or resize before they
 * are used. Drag and wheel handlers move the content at once; LateTick then applies spring and
 * inertia, measures the drag speed, and updates scrollbars and listeners when something differs
 * from the last report. Scrollbars drive the view back through SetNormalizedPosition, and
 * _updatingScrollbars keeps the two directions from feeding each other.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel, horizontally and/or vertically, with
/// elastic, clamped or unrestricted ends, inertia after a drag, and scrollbars that follow (and drive) the
/// normalised position and can hide while the content fits. A drag along an axis this view does not scroll is
/// handed to the nearest scroll view above it, so nested views share the pointer.
/// </summary>
public class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Units per second on each axis: LateTick measures it during a drag and uses it up afterwards.
    /// </summary>
    private Vector2 _velocity;
    /// <summary>
    /// While true, LateTick leaves the content to the pointer and applies no spring or inertia.
    /// </summary>
    private bool _dragging;
    /// <summary>
    /// Decided when the drag begins and kept until it ends, so a whole gesture goes to one view
    /// even if its direction changes.
    /// </summary>
    private bool _draggingParent;
    /// <summary>
    /// Where the pointer was when the drag began, in the view's local space; with
    /// _contentStartPosition it is the base for each drag step.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The content's position at the last report, used both to notice a move and to measure the
    /// drag speed.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// This and _contentBounds are both in the view's local space, so they can be compared
    /// directly.
    /// </summary>
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;
    /// <summary>
    /// Makes the scrollbar listeners ignore changes that this view itself writes to the bars.
    /// </summary>
    private bool _updatingScrollbars;
    /// <summary>
    /// The selection last handled. The content follows a selection once, so the user can scroll
    /// away from it afterwards.
    /// </summary>
    private SceneObject? _followedSelection;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back in the elastic mode.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel unit.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => SwapScrollbar(ref _horizontalScrollbar, value, OnHorizontalScrollbar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => SwapScrollbar(ref _verticalScrollbar, value, OnVerticalScrollbar);
    }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; } = ScrollbarVisibility.Permanent;

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.Permanent;

    /// <summary>
    /// Whether the content moves to bring the event system's selected object into view when the selection lands on
    /// one of its descendants, so keyboard navigation never selects a hidden entry.
    /// </summary>
    public bool KeepSelectionVisible { get; set; }

    /// <summary>Receives the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>Content speed in units per second (inertia and springing).</summary>
    [NonSerializedProperty]
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Where the view is: (0, 0) bottom left of the content, (1, 1) top right.</summary>
    [NonSerializedProperty]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    [NonSerializedProperty]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    [NonSerializedProperty]
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>True between an accepted drag begin and its end.</summary>
    public bool IsDragging => _dragging;

    private RectTransform? ViewRect => Viewport ?? RectTransform;

    /// <summary>Stops inertia and springing at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        // A press stops moving content at once, even when no drag follows.
        _velocity = Vector2.Zero;
        // It is not yet known which view will take the drag, so the views above are told as well.
        ParentView?.OnInitializePotentialDrag(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled)
        {
            return;
        }

        var movement = eventData.Position - eventData.PressPosition;
        // The longer component of the movement since the press decides, and a tie counts as
        // horizontal. A movement of (5, -8) is vertical, so a view that scrolls only horizontally
        // hands it on.
        var alongOwnAxis = MathF.Abs(movement.X) >= MathF.Abs(movement.Y) ? Horizontal : Vertical;
        // With no view above, this one takes the drag even on an axis it does not scroll;
        // SetContentAnchoredPosition then holds that axis still.
        if (!alongOwnAxis && ParentView is { } parent)
        {
            _draggingParent = true;
            parent.OnBeginDrag(eventData);
            return;
        }

        if (ViewRect is not { } view || Content is not { } content
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, CanvasEventCamera, out _pointerStartLocal))
        {
            return;
        }

        UpdateBounds();
        // Stored together with the pointer's start, since each drag step works from this pair.
        _contentStartPosition = content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_draggingParent)
        {
            ParentView?.OnDrag(eventData);
            return;
        }

        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || ViewRect is not { } view || Content is not { } content
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, CanvasEventCamera, out var local))
        {
            return;
        }

        UpdateBounds();
        // Worked out from the start of the drag, not from the last step, so neither rounding nor
        // the elastic resistance adds up from step to step.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The cached bounds belong to the present position, so the offset is asked for the
        // distance from there.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content exactly at its end, which is final for the clamped mode; the elastic
        // mode gives part of the pull back below.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0f)
                {
                    // The offset points back into the view, so subtracting the damped share of it
                    // moves the content out past the end again, by less than the pointer moved.
                    position[axis] -= RubberDelta(offset[axis], _viewBounds.Size[axis]);
                }
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_draggingParent)
        {
            _draggingParent = false;
            ParentView?.OnEndDrag(eventData);
            return;
        }

        // The velocity is left as it is, so inertia carries on with the speed LateTick measured
        // during the drag.
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Content must go down to show what lies above it, so the wheel's vertical direction is
        // turned round.
        delta.Y = -delta.Y;
        // A view with one axis takes the larger wheel component, whichever way it points. In a
        // horizontal view a wheel step of (0, 1) becomes (-1, 0), so a plain wheel scrolls it too.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        // Only the clamped mode stops here; elastic content may pass its end and LateTick springs
        // it back.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateTick()
    {
        if (Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        // May move the content, so it runs before the offset is worked out.
        FollowSelection();
        // Unscaled time keeps scrolling alive while game time is slowed or stopped.
        var deltaTime = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && offset != Vector2.Zero && (_viewBounds.Size != _previousViewBounds.Size || _contentBounds.Size != _previousContentBounds.Size))
        {
            // A resize or a new layout left the content past its end: it stands at the end at once rather than
            // springing back over empty frames, as it does after a drag.
            SetContentAnchoredPosition(content.AnchoredPosition + offset);
            _velocity = Vector2.Zero;
            UpdateBounds();
            // The old offset was used up by the jump; keeping it would start a spring from a place
            // that is already right.
            offset = CalculateOffset(Vector2.Zero);
        }
        if (!_dragging && deltaTime > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    var speed = _velocity[axis];
                    // The target is the end itself, which is the present position plus the offset;
                    // the speed is carried from frame to frame through _velocity.
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, deltaTime);
                    // Speeds under 1 unit a second count as rest.
                    _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of the
                    // frame rate. At 0.135 a speed of 1000 falls to about 367 after half a second
                    // and to 135 after a whole one.
                    _velocity[axis] *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(_velocity[axis]) < 1f)
                    {
                        _velocity[axis] = 0f;
                    }

                    position[axis] += _velocity[axis] * deltaTime;
                }
                else
                {
                    // Without inertia a speed left from a drag or set from outside is dropped.
                    _velocity[axis] = 0f;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && deltaTime > 0f)
        {
            // Must come before _previousPosition is renewed below. Holding the pointer still gives
            // a new speed of 0, so a pause before letting go fades the throw.
            var newVelocity = (content.AnchoredPosition - _previousPosition) / deltaTime;
            // Smooths uneven pointer steps: a frame of 0.02 seconds takes over a fifth of the new
            // speed, and one of 0.1 seconds or longer takes it whole.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(deltaTime * 10f, 1f));
        }

        // Listeners hear of changed bounds as well as moves, since a resize alone can alter the
        // normalised position.
        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || content.AnchoredPosition != _previousPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            // Recorded after the listeners ran, so a move that one of them makes through this view
            // is already counted here.
            _previousPosition = content.AnchoredPosition;
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
        }

        UpdateScrollbarVisibility();
    }

    protected override void OnActivated()
    {
        // Scrollbars are hooked only while the view is active; a bar assigned before that waits
        // for this call.
        HookScrollbar(_horizontalScrollbar, OnHorizontalScrollbar, true);
        HookScrollbar(_verticalScrollbar, OnVerticalScrollbar, true);
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdateScrollbarVisibility();
    }

    protected override void OnDeactivated()
    {
        HookScrollbar(_horizontalScrollbar, OnHorizontalScrollbar, false);
        HookScrollbar(_verticalScrollbar, OnVerticalScrollbar, false);
        // A drag cut off here must not still count as running when the view is switched on again.
        _dragging = false;
        _draggingParent = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content the least distance that shows all of <paramref name="target"/> inside the view (as far as the ends allow).</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (ViewRect is not { } view || Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        // Measured in the view's space, the target's corners can be compared with the view's
        // bounds.
        var (min, max) = ExtentIn(view, target);

        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var viewMin = _viewBounds.Min[axis];
            var viewMax = _viewBounds.Max[axis];
            if (max[axis] - min[axis] > viewMax - viewMin)
            {
                // A target bigger than the view shows its top, or its left edge.
                shift[axis] = axis == 1 ? viewMax - max[axis] : viewMin - min[axis];
            }
            else if (min[axis] < viewMin)
            {
                // A target cut off at the lower or left side moves up or right by just the missing
                // part: -20 against a view that starts at 0 gives 20.
                shift[axis] = viewMin - min[axis];
            }
            else if (max[axis] > viewMax)
            {
                // With a view from 0 to 100 and a target from 120 to 150 the shift is -50, which
                // leaves the target at 70 to 100.
                shift[axis] = viewMax - max[axis];
            }
        }

        // A target already in full view leaves a running movement alone.
        if (shift == Vector2.Zero)
        {
            return;
        }

        var position = content.AnchoredPosition + shift;
        if (MovementType != MovementType.Unrestricted)
        {
            // Applied in the elastic mode too; otherwise LateTick would spring back and move the
            // target again.
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        // Remaining inertia would carry the target out of view again.
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    /// <summary>Sets the content's position on the axes this view scrolls.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content)
        {
            return;
        }

        // A locked axis keeps the content's own value, so callers may pass a full position without
        // checking the axes.
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            // Callers read the bounds right after a move, so they are measured again here; an
            // unchanged position skips the work.
            UpdateBounds();
        }
    }

    private void FollowSelection()
    {
        // Counts as no selection while the option is off, so switching it on later treats the
        // current selection as new.
        var selected = KeepSelectionVisible ? EventSystem.Current?.CurrentSelectedObject : null;
        if (selected == _followedSelection)
        {
            return;
        }

        // Stored before the checks below, so a selection passed over because of the pointer or a
        // drag is not tried again on later frames.
        _followedSelection = selected;

        // An entry the pointer selected lies under the pointer already: moving the list would slide another entry
        // under the press or click that follows.
        var pointed = EventSystem.Current?.PrimaryPointer?.PointerEnter;
        if (selected is not null && pointed is not null && pointed.Transform.IsChildOf(selected.Transform))
        {
            return;
        }

        // Only descendants of the content are followed; the content itself and objects outside it
        // are left out.
        if (selected?.Transform is RectTransform target && Content is { } content && target.IsChildOf(content) && target != content && !_dragging)
        {
            ScrollIntoView(target);
        }
    }

    /// <summary>The smallest and largest corner of <paramref name="rect"/> in the local space of <paramref name="view"/>.</summary>
    private static (Vector2 Min, Vector2 Max) ExtentIn(RectTransform view, RectTransform rect)
    {
        // Four corners on the stack, so measuring on each frame allocates nothing on the heap.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The limits start reversed, so the first corner replaces both. A rotated rectangle gives
        // the upright box around it.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        return (min, max);
    }

    /// <summary>
    /// The search starts at the parent object, since starting at this one would find this view
    /// itself.
    /// </summary>
    private ScrollView? ParentView => Transform.Parent?.SceneObject.GetComponentInParent<ScrollView>();

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size[axis];
        var viewSize = _viewBounds.Size[axis];
        // Content that fits has no range to divide by, so the result is just 0 or 1, depending on
        // which side it was moved to.
        if (contentSize <= viewSize)
        {
            return _viewBounds.Min[axis] > _contentBounds.Min[axis] ? 1f : 0f;
        }

        // The part hidden below or to the left as a share of all that is hidden. With a view from
        // 0 to 100 and content from -150 to 250 this is 150 / 300 = 0.5. Content pulled past an
        // end gives values outside 0 to 1.
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        // Where the content's lower or left edge must lie: a value of 0.5 with 300 hidden and a
        // view starting at 0 gives -150.
        var targetMin = _viewBounds.Min[axis] - value * hidden;
        var local = content.LocalPosition;
        var moved = local;
        moved[axis] = local[axis] + targetMin - _contentBounds.Min[axis];
        // Smaller differences are ignored, so writing back a position just read neither moves the
        // content nor stops its inertia.
        if (MathF.Abs(moved[axis] - local[axis]) > 0.01f)
        {
            content.LocalPosition = moved;
            // Only the axis that was set loses its speed.
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        if (ViewRect is not { } view || Content is not { } content)
        {
            // Without content both rectangles are empty, so no bounds of earlier content stay
            // behind.
            _viewBounds = _contentBounds = default;
            return;
        }

        _viewBounds = view.Rect;
        var (min, max) = ExtentIn(view, content);

        // Content smaller than the view counts as the view's size, kept where its pivot puts it.
        var size = max - min;
        var center = (min + max) / 2f;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = _viewBounds.Size[axis] - size[axis];
            if (excess > 0f)
            {
                // Grows the box away from the pivot. Content of 40 at the top of a view of 100,
                // with its pivot at 1, lies from 60 to 100; its centre moves from 80 to 50 and the
                // box becomes 0 to 100. Short lists thus count as standing at their end and are
                // not pulled elsewhere.
                center[axis] -= excess * (content.Pivot[axis] - 0.5f);
                size[axis] = _viewBounds.Size[axis];
            }
        }

        _contentBounds = new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far the content must move back to stay inside the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        // The bounds after the planned move; the content itself is not touched.
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // A gap at the left is closed first. The content's box is at least as big as the view,
            // so a gap does not open on both sides at once. Content starting at 10 in a view
            // starting at 0 gives -10.
            if (min.X > _viewBounds.XMin)
            {
                offset.X = _viewBounds.XMin - min.X;
            }
            else if (max.X < _viewBounds.XMax)
            {
                offset.X = _viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax)
            {
                offset.Y = _viewBounds.YMax - max.Y;
            }
            else if (min.Y > _viewBounds.YMin)
            {
                offset.Y = _viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        // Writing a bar's size or value must not come back as a user's move, which would set the
        // position again and stop the inertia.
        _updatingScrollbars = true;
        try
        {
            UpdateScrollbar(_horizontalScrollbar, 0, offset);
            UpdateScrollbar(_verticalScrollbar, 1, offset);
        }
        finally
        {
            _updatingScrollbars = false;
        }
    }

    private void UpdateScrollbar(Scrollbar? scrollbar, int axis, Vector2 offset)
    {
        if (scrollbar is null)
        {
            return;
        }

        var contentSize = _contentBounds.Size[axis];
        // The visible share of the content, less the part pulled past an end. A view of 100 over
        // 400 gives 0.25; pulled 20 too far it gives 0.2. Empty content fills the whole bar.
        scrollbar.Size = contentSize > 0f ? Math.Clamp((_viewBounds.Size[axis] - MathF.Abs(offset[axis])) / contentSize, 0f, 1f) : 1f;
        scrollbar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }

    private void UpdateScrollbarVisibility()
    {
        UpdateVisibility(_horizontalScrollbar, HorizontalScrollbarVisibility, 0);
        UpdateVisibility(_verticalScrollbar, VerticalScrollbarVisibility, 1);
    }

    private void UpdateVisibility(Scrollbar? scrollbar, ScrollbarVisibility visibility, int axis)
    {
        // A permanent bar's active state is left as it is, not forced on.
        if (scrollbar is null || visibility == ScrollbarVisibility.Permanent)
        {
            return;
        }

        // The small margin keeps rounding from switching the bar on when the content just fits.
        var needed = _contentBounds.Size[axis] > _viewBounds.Size[axis] + 0.01f;
        if (scrollbar.SceneObject.ActiveSelf != needed)
        {
            scrollbar.SceneObject.SetActive(needed);
        }
    }

    /// <summary>
    /// Carries a user's move of the bar to the content; changes written by UpdateScrollbars stop at
    /// the flag.
    /// </summary>
    private void OnHorizontalScrollbar(float value)
    {
        if (!_updatingScrollbars)
        {
            SetNormalizedPosition(value, 0);
        }
    }

    private void OnVerticalScrollbar(float value)
    {
        if (!_updatingScrollbars)
        {
            SetNormalizedPosition(value, 1);
        }
    }

    private void SwapScrollbar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value)
        {
            return;
        }

        // On an inactive view only the field changes, and OnActivated hooks the new bar later.
        var live = IsLive && IsActiveAndEnabled;
        if (live)
        {
            // The old bar must be unhooked before the field is overwritten, or it would go on
            // driving this view.
            HookScrollbar(field, listener, false);
        }

        field = value;
        if (live)
        {
            HookScrollbar(field, listener, true);
        }
    }

    private static void HookScrollbar(Scrollbar? scrollbar, Action<float> listener, bool on)
    {
        if (scrollbar is null)
        {
            return;
        }

        // Taking the listener off first keeps a repeated hook from adding it twice.
        scrollbar.OnValueChanged.RemoveListener(listener);
        if (on)
        {
            scrollbar.OnValueChanged.AddListener(listener);
        }
    }

    /// <summary>
    /// The resistance of an elastic pull: it grows ever more slowly and stays below the view's
    /// size, with the sign of the pull. A pull of 50 in a view of 100 gives 100 * (1 - 1 / 1.275),
    /// about 21.6. The small minimum avoids dividing by a view size of 0.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-3f) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> (the classic game-gems smoothing).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // A smoothing time of 0 would divide by zero below, so it is raised to a tiny value, which
        // makes the spring nearly instant.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        // Written back through the reference, so the caller must pass the same speed in again on
        // the next frame.
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step has passed the target. The spring then stops on it instead of
        // swinging back.
        if (target - current > 0f == result > target)
        {
            result = target;
            // The result equals the target here, so the speed becomes 0. The division needs a
            // frame time above 0, which LateTick checks before it calls.
            velocity = (result - target) / deltaTime;
        }

        return result;
    }
}
