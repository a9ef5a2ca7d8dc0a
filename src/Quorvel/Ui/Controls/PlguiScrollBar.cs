using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's scroll bar: colour states from its own hover (Disabled, Highlight, Normal; it never shows Pressed
/// and has no keyboard focus), no selected look after a press, and recording relays for pointer, click, drag and
/// wheel.
/// </summary>
public class PlguiScrollBar : Scrollbar, IAddSendSelectableEvents, IPlguiTransitionControl
{
    private readonly PlguiControlFlags _flags;

    /// <summary>A bar whose shown state counts only its enabled flag, not interactable.</summary>
    public PlguiScrollBar() => _flags = new(() => Enabled);

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    public void AddTransition(APlguiElementTransition transition) => _flags.AddTransition(transition);

    public void UpdateTransitionState(bool instant = false) => _flags.Show(instant);

    public void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        // Only the clicking relay counts here: a plain pointer relay does not record the bar's clicks.
        SelectableRelays.AddWhenMissing<SendPointerAndClickEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendDragEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendScrollEvents>(SceneObject);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        _flags.IgnoreSelection = true;
        base.OnPointerDown(eventData);
    }

    public override void OnSelect(BaseEventData? eventData) => _flags.Select(eventData, base.OnSelect);

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        _flags.Highlighted = true;
        UpdateTransitionState();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _flags.Highlighted = false;
        UpdateTransitionState();
    }

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _flags.Activate();
        UpdateTransitionState();
    }
}
