using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's toggle: colour states from its own pointer and keyboard flags, no selected look after a press, and
/// recording relays for pointer and click.
/// </summary>
public class PlguiToggle : Toggle, IAddSendSelectableEvents, IPlguiTransitionControl
{
    private readonly PlguiControlFlags _flags = new();

    /// <summary>The tab-order node told of a press; the one on this object when not set at activation.</summary>
    public UIElementTabbingPlgui? tabbingElement;

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    public bool IsKeyboardSelect() => _flags.KeyboardSelect;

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
        if (QuorvelInput.ShouldSendEvents)
        {
            SelectableRelays.AddPointerRelayWhenMissing<SendPointerAndClickEvents>(SceneObject);
        }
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
        tabbingElement?.OnSelectedByClick();
        _flags.Pressed = true;
        _flags.IgnoreSelection = true;
        base.OnPointerDown(eventData);
        UpdateTransitionState();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _flags.Pressed = false;
        base.OnPointerUp(eventData);
        UpdateTransitionState();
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
        tabbingElement ??= GetComponent<UIElementTabbingPlgui>();
        base.OnActivated();
        _flags.ClearPointer(keyboard: false);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _flags.ClearPointer(keyboard: true);
        UpdateTransitionState();
    }
}
