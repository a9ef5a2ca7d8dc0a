using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Delivers UI events. Each frame it brings the layout up to date, sends the selected object its update notice,
/// turns the pointer input into enter, exit, down, up, click, drag and wheel events on the topmost hit under the
/// pointer, and the keyboard into navigation, submit and cancel events. It owns the selected object. Events can
/// also be simulated (a click sent straight to an object's handlers, or whole pointer frames) for replays and tests.
/// The first active event system is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : UiBehaviour
{
    private PointerInputModule? _pointer;
    private PointerInputModule? _simulated;
    private NavigationInputModule? _navigation;
    private SceneObject? _selected;
    private readonly List<GraphicRaycaster> _raycasters = [];

    /// <summary>The active event system, or null.</summary>
    public static EventSystem? Current => Engine.IsRunning ? UiSystem.Current.EventSystem : null;

    /// <summary>The object selected when the event system starts or navigation begins with nothing selected.</summary>
    public SceneObject? FirstSelectedObject { get; set; }

    /// <summary>The selected object (keyboard focus), or null.</summary>
    public SceneObject? CurrentSelectedObject => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>True while a selection change is being delivered.</summary>
    public bool AlreadySelecting { get; private set; }

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether the keyboard sends move, submit and cancel events.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Repeats per second of a held navigation key, after <see cref="RepeatDelay"/>.</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>Seconds a navigation key is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>The left-button pointer of the real input, for queries.</summary>
    public PointerEventData? PrimaryPointer => _pointer?.Primary;

    /// <summary>The last pointer event of the pointer with that id (one per mouse button), or null.</summary>
    public PointerEventData? GetLastPointerEventData(int pointerId) => _pointer?.Find(pointerId);

    /// <summary>
    /// Makes <paramref name="selected"/> the selected object: the old one gets its deselect notice and the new one
    /// its select notice, both with <paramref name="eventData"/> (or fresh data). A change asked for while one is
    /// being delivered is refused with a warning.
    /// </summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (AlreadySelecting)
        {
            Log.Warning($"Attempting to select {selected?.Name ?? "nothing"} while already selecting an object.");
            return;
        }

        if (selected == CurrentSelectedObject)
        {
            return;
        }

        AlreadySelecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            AlreadySelecting = false;
        }
    }

    /// <summary>Every hit under <paramref name="eventData"/>'s position across all raycasters, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => CastAll(eventData, results);

    /// <summary>As <see cref="RaycastAll"/>; false when a raycaster's hits may change with nothing the scene counts changing.</summary>
    internal bool CastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var keepable = true;

        // A snapshot, as a cast may change the raycasters; kept, since the pointer casts every frame.
        var raycasters = _raycasters.Count == 0 ? _raycasters : [];
        raycasters.AddRange(UiSystem.Current.Raycasters);
        for (var i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActiveAndEnabled)
            {
                keepable &= raycasters[i].Cast(eventData, results);
            }
        }

        raycasters.Clear();

        results.Sort(static (a, b) =>
        {
            var order = b.CanvasOrder.CompareTo(a.CanvasOrder);
            if (order != 0)
            {
                return order;
            }

            var depth = b.Depth.CompareTo(a.Depth);
            return depth != 0 ? depth : a.Distance.CompareTo(b.Distance);
        });
        return keepable;
    }

    /// <summary>Whether the real pointer is over an object that handles pointer events.</summary>
    public bool IsPointerOverUi() => _pointer?.Primary.PointerEnter is not null;

    /// <summary>Fresh pointer data of this event system, for simulated events.</summary>
    public PointerEventData NewPointerEventData() => new(this);

    /// <summary>Sends a click with fresh pointer data straight to <paramref name="target"/>'s click handlers.</summary>
    public bool SendClick(SceneObject target) => ExecuteEvents.Execute(target, NewPointerEventData(), ExecuteEvents.PointerClickHandler);

    /// <summary>
    /// Processes one frame of a simulated pointer (its own pointer, apart from the real mouse): the same enter,
    /// exit, press, drag, release and wheel events as real input at that position.
    /// </summary>
    public void SimulatePointerFrame(PointerFrame frame)
    {
        UiSystem.Current.UpdateLayout();
        (_simulated ??= new PointerInputModule(this, firstPointerId: -101)).Process(frame);
    }

    protected override void OnActivated()
    {
        UiSystem.Current.AddEventSystem(this);
        _pointer = new PointerInputModule(this, firstPointerId: -1);
        _navigation = new NavigationInputModule(this);
        if (CurrentSelectedObject is null && FirstSelectedObject is { IsAlive: true } first)
        {
            SetSelectedObject(first);
        }
    }

    protected override void OnDeactivated()
    {
        _pointer?.Release();
        _simulated?.Release();
        _pointer = null;
        _simulated = null;
        _navigation = null;
        UiSystem.Current.RemoveEventSystem(this);
    }

    protected override void Tick()
    {
        if (Current != this || _pointer is null || _navigation is null)
        {
            return;
        }

        UiSystem.Current.UpdateLayout();
        var input = RawInput.Current;
        var used = _navigation.SendUpdateSelected();
        if (input.MousePresent)
        {
            _pointer.Process(PointerFrame.FromInput(input));
        }

        if (SendNavigationEvents)
        {
            _navigation.Process(input, used);
        }
    }
}
