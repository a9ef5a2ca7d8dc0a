using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// One of the two buttons of a toggle group: a click or submit goes through only when the group agrees to switch,
/// and while the group swaps the buttons it ignores the toolkit's state changes and reads as not interactable.
/// </summary>
public class PlguiGameObjectToggle : PlguiButton
{
    /// <summary>The toggle group asked before every click and submit.</summary>
    public PlguiToggleGroup? manager;

    /// <summary>The swap transitions; those on this object, taken at creation.</summary>
    public TavoraTransition[] Tranistions = [];

    /// <summary>Set by the toggle group while it swaps the two buttons.</summary>
    public bool IgnorePlinthTransitions;

    /// <summary>The nearest canvas above, taken at creation; its camera sees the hover test.</summary>
    public Canvas? parentCanvas;

    public PlguiToggleGroup? Manager
    {
        get => manager;
        set => manager = value;
    }

    /// <summary>The button is shown.</summary>
    public bool isOn => SceneObject.ActiveInHierarchy;

    public override bool IsInteractable() => !IgnorePlinthTransitions && base.IsInteractable();

    public override void Select()
    {
        Flags.KeyboardSelect = true;
        SelectBase();
    }

    public override void OnDeselect(BaseEventData? eventData)
    {
        Flags.KeyboardSelect = false;
        base.OnDeselect(eventData);
        SetCorrectState(false);
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable() && (manager is null || manager.ShouldToggle()))
        {
            base.OnSubmit(eventData);
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (manager is null || manager.ShouldToggle())
        {
            base.OnPointerClick(eventData);
        }
    }

    public void SetCorrectState() => SetCorrectState(false);

    /// <summary>Shows Highlight when the button has focus or the mouse is over it, else Normal.</summary>
    public void SetCorrectState(bool shouldUpdate)
    {
        var hovered = IsKeyboardSelect()
            || (QuorvelInput.mousePresent && RectTransform is { } rect && parentCanvas is not null
                && RectTransformUtility.RectangleContainsScreenPoint(rect, new(QuorvelInput.mousePosition.X, QuorvelInput.mousePosition.Y), parentCanvas.EventCamera));
        if (hovered)
        {
            if (shouldUpdate)
            {
                OnPointerEnterWithoutData();
            }

            SetHighlightState();
        }
        else
        {
            if (shouldUpdate)
            {
                OnPointerExitWithoutData();
            }

            SetNormalState();
        }
    }

    public void SetHighlightState() => ShowState(highlighted: true);

    public void SetNormalState() => ShowState(highlighted: false);

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (!IgnorePlinthTransitions)
        {
            base.DoStateTransition(state, instant);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Tranistions = GetComponents<TavoraTransition>();
        parentCanvas = GetComponentInParent<Canvas>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        foreach (var relay in GetComponents<SendPointerEvents>())
        {
            if (relay is not SendPointerAndClickEvents)
            {
                SceneObject.DestroyImmediate(relay);
            }
        }

        SelectableRelays.AddWhenMissing<SendPointerAndClickEvents>(SceneObject);
        base.OnFirstFrame();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (IgnorePlinthTransitions)
        {
            SetCorrectState(true);
        }
    }

    private void ShowState(bool highlighted)
    {
        Flags.Highlighted = highlighted;
        Flags.Pressed = false;
        base.DoStateTransition(highlighted ? SelectionState.Highlighted : SelectionState.Normal, instant: true);
        UpdateTransitionState(true);
        TransitionManager.UpdateTransitionStateImmediate(true, false, highlighted);
    }
}
