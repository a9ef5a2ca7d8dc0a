using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The pointer and keyboard flags from which a control of the system computes its colour state, with the
/// transition manager that shows it, and the selection, focus and hover rules the system's controls share around
/// the toolkit's own handling (handed in, so that each control keeps its toolkit base).
/// </summary>
public sealed class PlguiControlFlags
{
    /// <summary>The control's colour transitions.</summary>
    public PlguiTransitionManager TransitionManager { get; } = new();

    /// <summary>The pointer hovers over the control.</summary>
    public bool Highlighted { get; set; }

    /// <summary>The pointer is down on the control.</summary>
    public bool Pressed { get; set; }

    /// <summary>The next selected notice skips the toolkit's selection handling (a pointer press caused it).</summary>
    public bool IgnoreSelection { get; set; }

    /// <summary>The control has keyboard focus from the tab order.</summary>
    public bool KeyboardSelect { get; set; }

    /// <summary>The colour state these flags select for a control that is <paramref name="enabled"/>.</summary>
    public PlguiTransitionState StateFor(bool enabled) => PlguiTransitionManager.StateOf(enabled, Pressed, Highlighted || KeyboardSelect);

    /// <summary>Shows the state on the registered transitions, faded or at once.</summary>
    public void Update(bool enabled, bool instant)
    {
        if (instant)
        {
            TransitionManager.UpdateTransitionStateImmediate(enabled, Pressed, Highlighted || KeyboardSelect);
        }
        else
        {
            TransitionManager.UpdateTransitionState(enabled, Pressed, Highlighted || KeyboardSelect);
        }
    }

    /// <summary>Clears the pointer flags; with <paramref name="keyboard"/> the keyboard focus too.</summary>
    public void ClearPointer(bool keyboard)
    {
        Highlighted = false;
        Pressed = false;
        IgnoreSelection = false;
        if (keyboard)
        {
            KeyboardSelect = false;
        }
    }

    /// <summary>Keyboard focus from the tab order: the flag, then the toolkit's selection, then the state shown.</summary>
    public void Focus(Action toolkitSelect, Action showState)
    {
        KeyboardSelect = true;
        toolkitSelect();
        showState();
    }

    /// <summary>The toolkit's selection notice, except the one a pointer press caused; the next one counts again.</summary>
    public void Select(BaseEventData? eventData, Action<BaseEventData?> toolkitSelect)
    {
        if (!IgnoreSelection)
        {
            toolkitSelect(eventData);
        }

        IgnoreSelection = false;
    }

    /// <summary>From the event system the toolkit deselects and focus stays; without data (the tab order leaving) focus ends.</summary>
    public void Deselect(BaseEventData? eventData, Action<BaseEventData?> toolkitDeselect, Action showState)
    {
        if (eventData is null)
        {
            KeyboardSelect = false;
            showState();
            return;
        }

        toolkitDeselect(eventData);
    }

    /// <summary>The pointer enters: hover (never on a touch device), the toolkit's handling, the state shown.</summary>
    public void Enter(PointerEventData eventData, Action<PointerEventData> toolkitEnter, Action showState)
    {
        Highlighted = !PlguiHover.IsMobile();
        toolkitEnter(eventData);
        showState();
    }

    /// <summary>The pointer leaves: no hover and no press, the toolkit's handling, the state shown.</summary>
    public void Exit(PointerEventData eventData, Action<PointerEventData> toolkitExit, Action showState)
    {
        Highlighted = false;
        Pressed = false;
        toolkitExit(eventData);
        showState();
    }
}
