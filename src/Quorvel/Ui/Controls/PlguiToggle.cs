using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's toggle: colour states from its own pointer and keyboard flags, no selected look after a press, and
/// recording relays for pointer and click.
/// </summary>
public class PlguiToggle : Toggle, IAddSendSelectableEvents, IPlguiTransitionControl
{
    /// <summary>The tab-order node told of a press; the one on this object when not set at activation.</summary>
    public UIElementTabbingPlgui? tabbingElement;

    private readonly PlguiControlFlags _flags;

    /// <summary>A toggle whose shown state counts only its enabled flag, not interactable.</summary>
    public PlguiToggle() => _flags = new(() => Enabled);

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    public bool IsKeyboardSelect() => _flags.KeyboardSelect;

    public void AddTransition(APlguiElementTransition transition) => _flags.AddTransition(transition);

    public void UpdateTransitionState(bool instant = false) => _flags.Show(instant);

    public void AddSendSelectableEvents()
    {
        if (QuorvelInput.ShouldSendEvents)
        {
            SelectableRelays.AddPointerRelayWhenMissing<SendPointerAndClickEvents>(SceneObject);
        }
    }

    public override void Select() => _flags.Focus(base.Select);

    public override void OnSelect(BaseEventData? eventData) => _flags.Select(eventData, base.OnSelect);

    public override void OnDeselect(BaseEventData? eventData) => _flags.Deselect(eventData, base.OnDeselect);

    protected override void DoStateTransition(SelectionState state, bool instant) => _flags.Transition(state, instant, base.DoStateTransition);

    public override void OnPointerDown(PointerEventData eventData)
    {
        tabbingElement?.OnSelectedByClick();
        _flags.Press(eventData, base.OnPointerDown);
    }

    public override void OnPointerUp(PointerEventData eventData) => _flags.Release(eventData, base.OnPointerUp);

    public override void OnPointerEnter(PointerEventData eventData) => _flags.Enter(eventData, base.OnPointerEnter);

    public override void OnPointerExit(PointerEventData eventData) => _flags.Exit(eventData, base.OnPointerExit);

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
    }

    protected override void OnActivated()
    {
        tabbingElement ??= GetComponent<UIElementTabbingPlgui>();
        base.OnActivated();
        _flags.Activate();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _flags.Deactivate();
    }
}
