using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's slider: colour states from its own pointer and keyboard flags, a dragging flag for the scrubber,
/// recording relays for pointer and drag, a drag guard for a value past the maximum, and recovery of a pointer
/// release it never received.
/// </summary>
public class PlguiSlider : Slider, IAddSendSelectableEvents, IPlguiTransitionControl
{
    private readonly PlguiControlFlags _flags = new();

    /// <summary>True from a press or drag on the slider until the pointer is released; its reader may clear it.</summary>
    public bool Dragging { get; set; }

    /// <summary>Drags are ignored until the primary button is released.</summary>
    public bool ShouldReset { get; set; }

    private PointerEventData? _backupData;

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    public void AddTransition(APlguiElementTransition transition)
    {
        _flags.TransitionManager.AddTransition(transition);
        UpdateTransitionState();
    }

    public void UpdateTransitionState() => UpdateTransitionState(false);

    /// <summary>Shows the state the flags select; only the component's enabled flag counts as enabled, not interactable.</summary>
    public void UpdateTransitionState(bool instant) => _flags.Update(Enabled, instant);

    public void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        SelectableRelays.AddPointerRelayWhenMissing<SendPointerEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendDragEvents>(SceneObject);
    }

    public override void Select() => _flags.Focus(base.Select, UpdateTransitionState);

    public override void OnSelect(BaseEventData? eventData) => _flags.Select(eventData, base.OnSelect);

    public override void OnDeselect(BaseEventData? eventData) => _flags.Deselect(eventData, base.OnDeselect, UpdateTransitionState);

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        UpdateTransitionState(instant);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        _backupData = eventData;
        Dragging = true;
        _flags.IgnoreSelection = true;
        _flags.Pressed = true;
        base.OnPointerDown(eventData);
        UpdateTransitionState();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _backupData = null;
        Dragging = false;
        _flags.Pressed = false;
        base.OnPointerUp(eventData);
        UpdateTransitionState();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        _backupData = eventData;
        Dragging = true;
        if (ShouldReset)
        {
            return;
        }

        if (Value > MaxValue)
        {
            ShouldReset = true;
            return;
        }

        base.OnDrag(eventData);
    }

    public override void OnPointerEnter(PointerEventData eventData) => _flags.Enter(eventData, base.OnPointerEnter, UpdateTransitionState);

    public override void OnPointerExit(PointerEventData eventData) => _flags.Exit(eventData, base.OnPointerExit, UpdateTransitionState);

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _backupData = null;
        _flags.ClearPointer(keyboard: false);
    }

    /// <summary>A press whose release never arrived ends on the first frame without the primary button held.</summary>
    protected override void Tick()
    {
        base.Tick();
        if (QuorvelInput.GetMouseButton(0))
        {
            return;
        }

        ShouldReset = false;
        if (_backupData is { } pending)
        {
            OnPointerUp(pending);
        }
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _flags.ClearPointer(keyboard: true);
        Dragging = false;
        UpdateTransitionState();
    }
}
