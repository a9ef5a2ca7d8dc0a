/*
 * Tracks three pointers, one per mouse button, that share a position and a list of hits. Each call
 * to Process finds or reuses the hits, refreshes all three pointers, then runs press, release and
 * drag for each button in turn; hover and the wheel belong to the left pointer alone. Press
 * records which objects take the press and the drag, and ProcessDrag and the two Release methods
 * work from that record in later frames. Handlers are found and called through ExecuteEvents.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Turns pointer frames into UI events for one pointer device: enter and exit as the hovered object changes,
/// down, up and click for each button, potential drag, begin drag past the threshold, drag and end drag, and the
/// wheel. Events go to the topmost hit's nearest handler; a press that turns into a drag of another object loses
/// its click and gets its up at once.
/// </summary>
internal sealed class PointerInputModule
{
    /// <summary>
    /// Seconds of unscaled time between two presses, not between a release and a press.
    /// </summary>
    private const float DoubleClickTime = 0.3f;

    /// <summary>
    /// Shares its index with _pointers; Process relies on this to pair each pointer with its
    /// button's edges.
    /// </summary>
    private static readonly PointerButton[] Buttons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];

    private readonly EventSystem _eventSystem;
    private readonly PointerEventData[] _pointers = new PointerEventData[3];
    /// <summary>
    /// Hits of the last cast, topmost at index 0. They outlive the frame and stay in use for as
    /// long as _kept holds.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];
    private readonly KeptScene _kept = new();
    private readonly List<Camera> _cameras = [];
    private Vector2 _lastPosition;
    private bool _started;

    public PointerInputModule(EventSystem eventSystem, int firstPointerId)
    {
        _eventSystem = eventSystem;
        for (var i = 0; i < _pointers.Length; i++)
        {
            // Ids count downwards: a firstPointerId of -1 gives -1, -2 and -3.
            _pointers[i] = new PointerEventData(eventSystem) { PointerId = firstPointerId - i, Button = Buttons[i] };
        }
    }

    /// <summary>The state of the left button's pointer.</summary>
    public PointerEventData Primary => _pointers[0];

    public PointerEventData? Find(int pointerId) => Array.Find(_pointers, p => p.PointerId == pointerId);

    public void Process(PointerFrame frame)
    {
        // The first frame has no earlier position, so it reports no movement instead of a jump
        // from the origin.
        var delta = _started ? frame.Position - _lastPosition : Vector2.Zero;
        _lastPosition = frame.Position;
        _started = true;

        // A pointer resting on a still screen hits what it hit last frame.
        var ui = UiSystem.Current;
        // The cameras are part of what the kept hits depend on, along with the scene's change
        // count and the pointer position, so they are gathered before asking _kept.
        EventCameras(ui, _cameras);
        var changes = ui.Engine.SceneChanges;
        if (!_kept.Holds(changes, frame.Position, _cameras))
        {
            var probe = _pointers[0];
            probe.Position = frame.Position;
            _kept.Keep(changes, frame.Position, _cameras, _eventSystem.CastAll(probe, _hits));
        }
        else if (UiSystem.CheckKeptResults)
        {
            CheckKeptHits(frame.Position);
        }

        var top = _hits.Count > 0 ? _hits[0] : default;

        // All three pointers are brought up to date before any event goes out, so a handler that
        // looks up another button's pointer sees this frame's state.
        for (var i = 0; i < _pointers.Length; i++)
        {
            var data = _pointers[i];
            data.Reset();
            data.Position = frame.Position;
            data.Delta = delta;
            data.ScrollDelta = i == 0 ? frame.Scroll : Vector2.Zero;
            data.PointerCurrentRaycast = top;
        }

        var current = top.Object;
        for (var i = 0; i < _pointers.Length; i++)
        {
            ProcessPress(_pointers[i], frame[Buttons[i]], current);
            // Hover is updated after the left button's press and release but before its drag, so a
            // down event precedes the enter event when both fall in one frame.
            if (i == 0)
            {
                HandlePointerExitAndEnter(_pointers[0], current);
            }

            ProcessDrag(_pointers[i]);
        }

        if (frame.Scroll != Vector2.Zero)
        {
            ExecuteEvents.ExecuteHierarchy(ExecuteEvents.GetEventHandler<IScrollHandler>(current), _pointers[0], ExecuteEvents.ScrollHandler);
        }
    }

    private void CheckKeptHits(Vector2 position)
    {
        // Casts into a separate list with separate event data, leaving the tracked state untouched
        // while the two results are compared in order.
        var fresh = new List<RaycastResult>();
        _eventSystem.CastAll(new PointerEventData(_eventSystem) { Position = position }, fresh);
        if (!fresh.SequenceEqual(_hits))
        {
            throw new InvalidOperationException($"The pointer's kept hits at {position} are stale: kept {_hits.Count} hits (top {_hits.FirstOrDefault().Object?.Name ?? "none"}), found now {fresh.Count} (top {fresh.FirstOrDefault().Object?.Name ?? "none"}).");
        }
    }

    /// <summary>The cameras through which the raycasters test the pointer.</summary>
    private static void EventCameras(UiSystem ui, List<Camera> cameras)
    {
        cameras.Clear();
        var raycasters = ui.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            // Overlay canvases have no event camera and add nothing to the list.
            if (raycasters[i].IsActiveAndEnabled && raycasters[i].EventCamera is { } camera)
            {
                cameras.Add(camera);
            }
        }
    }

    /// <summary>Ends every press, drag and hover of this module (the event system went away).</summary>
    public void Release()
    {
        // Teardown sends up and end drag but no click, and leaves LastPress alone.
        foreach (var data in _pointers)
        {
            if (data.PointerPress is { } press)
            {
                ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUpHandler);
            }

            if (data.Dragging && data.PointerDrag is { } drag)
            {
                ExecuteEvents.Execute(drag, data, ExecuteEvents.EndDragHandler);
            }

            data.PointerPress = data.RawPointerPress = data.PointerDrag = null;
            data.Dragging = false;
            data.EligibleForClick = false;
        }

        // Passing null sends exit to everything still hovered.
        HandlePointerExitAndEnter(_pointers[0], null);
    }

    private void ProcessPress(PointerEventData data, ButtonEdges edges, SceneObject? current)
    {
        // Press comes before release, so a tap with both edges in one frame still gives down, up
        // and click in order.
        if (edges.Pressed)
        {
            Press(data, current);
        }

        if (edges.Released)
        {
            Release(data, current);
        }
    }

    private void Press(PointerEventData data, SceneObject? current)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // The lookup climbs from the hit, so pressing a child of the selected object keeps the
        // selection, while pressing empty space clears it.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(current) != _eventSystem.CurrentSelectedObject)
        {
            _eventSystem.SetSelectedObject(null, data);
        }

        // The nearest down handler takes the press. Only without one does the nearest click
        // handler take it, and it then gets no down event.
        var pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);

        var now = Time.UnscaledTime;
        // LastPress is set on release. Presses of one object at 1.0, 1.2 and 1.6 seconds count 1,
        // 2 and 1, as the last gap of 0.4 is too long.
        if (pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        // Sent before ProcessDrag tests the distance, so the handler can still turn off
        // UseDragThreshold for this press.
        if (data.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute(drag, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void Release(PointerEventData data, SceneObject? current)
    {
        if (data.PointerPress is { } press)
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUpHandler);
        }

        // The click handler is looked up again under the pointer's present position. A click needs
        // it to be the very object that took the press: if a label took the down event inside a
        // clickable panel, the panel gets no click.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (data.PointerPress is { } pressed && pressed == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClickHandler);
        }

        // A press already handed over to a drag is null here and leaves the earlier LastPress in
        // place.
        if (data.PointerPress is not null)
        {
            data.LastPress = data.PointerPress;
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.Dragging && data.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute(drag, data, ExecuteEvents.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;
        // Leaves the whole old chain and then enters the whole new one, so ancestors common to
        // both get exit and enter as well. The hover step in Process then finds nothing left to
        // change.
        if (data == _pointers[0] && current != data.PointerEnter)
        {
            HandlePointerExitAndEnter(data, null);
            HandlePointerExitAndEnter(data, current);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !drag.IsAlive)
        {
            return;
        }

        // The flag is set only after the begin event, so end drag is sent only for a drag that has
        // begun.
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(drag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }

        // Press zeroes Delta, so the frame of the press sends no drag event even if the drag
        // begins in it.
        if (!data.Dragging || !data.IsPointerMoving)
        {
            return;
        }

        if (data.PointerPress is { } press && press != drag)
        {
            // The press became a drag of something else: it will not be a click.
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(drag, data, ExecuteEvents.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (data.PointerPress is null && data.RawPointerPress is null && !data.EligibleForClick && data.PointerDrag is null)
        {
            return false;
        }

        if (!data.UseDragThreshold)
        {
            return true;
        }

        var threshold = _eventSystem.PixelDragThreshold;
        // Compares squares to avoid a root, measuring from where the press began, so slow movement
        // adds up. With a threshold of 10, an offset of (6, 8) gives 100 >= 100 and starts the
        // drag.
        return (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;
    }

    private static void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        // Without an old or a new object there is no shared ancestor to spare, so everything in
        // Hovered gets exit.
        if (newEnter is null || data.PointerEnter is null)
        {
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            }

            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (data.PointerEnter == newEnter && data.PointerEnter is not null)
        {
            return;
        }

        // Only the branches below the shared ancestor hear of the change: going from A to its
        // sibling B under Panel sends exit to A and enter to B, and nothing to Panel. A null root
        // lets both loops run to the top.
        var commonRoot = CommonRoot(data.PointerEnter, newEnter);
        for (var t = data.PointerEnter?.Transform; t is not null && t.SceneObject != commonRoot; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(t.SceneObject);
        }

        // Set between the loops, so exit handlers still see the old object and enter handlers see
        // the new one.
        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null && t.SceneObject != commonRoot; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        // Climbing from a makes the first match the nearest shared ancestor; objects in separate
        // trees give null.
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.SceneObject;
            }
        }

        return null;
    }
}
