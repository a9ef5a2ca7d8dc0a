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
    private readonly PlguiControlFlags _flags;
    private PointerEventData? _backupData;

    /// <summary>A slider whose shown state counts only its enabled flag, not interactable.</summary>
    public PlguiSlider() => _flags = new(() => Enabled);

    /// <summary>True from a press or drag on the slider until the pointer is released; its reader may clear it.</summary>
    public bool Dragging { get; set; }

    /// <summary>Drags are ignored until the primary button is released.</summary>
    public bool ShouldReset { get; set; }

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    public void AddTransition(APlguiElementTransition transition) => _flags.AddTransition(transition);

    public void UpdateTransitionState(bool instant = false) => _flags.Show(instant);

    protected override void DoStateTransition(SelectionState state, bool instant) => _flags.Transition(state, instant, base.DoStateTransition);

    public override void Select() => _flags.Focus(base.Select);

    public override void OnSelect(BaseEventData? eventData) => _flags.Select(eventData, base.OnSelect);

    public override void OnDeselect(BaseEventData? eventData) => _flags.Deselect(eventData, base.OnDeselect);

    public override void OnPointerDown(PointerEventData eventData)
    {
        _backupData = eventData;
        Dragging = true;
        _flags.Press(eventData, base.OnPointerDown);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _backupData = null;
        Dragging = false;
        _flags.Release(eventData, base.OnPointerUp);
    }

    public override void OnPointerEnter(PointerEventData eventData) => _flags.Enter(eventData, base.OnPointerEnter);

    public override void OnPointerExit(PointerEventData eventData) => _flags.Exit(eventData, base.OnPointerExit);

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

    public void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        SelectableRelays.AddPointerRelayWhenMissing<SendPointerEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendDragEvents>(SceneObject);
    }

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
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

    protected override void OnActivated()
    {
        base.OnActivated();
        _backupData = null;
        _flags.Activate();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Dragging = false;
        _flags.Deactivate();
    }
}
