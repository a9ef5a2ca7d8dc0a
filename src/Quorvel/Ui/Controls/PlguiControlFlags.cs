using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The colour-state and selection handling the system's controls share: the pointer and keyboard flags, the
/// transition manager that shows the state they select, and the selection, focus, press and hover rules around the
/// toolkit's own handling (handed in, so that each control keeps its toolkit base).
/// </summary>
/// <param name="shownEnabled">Whether the control shows an enabled state; read each time the state is shown.</param>
public sealed class PlguiControlFlags(Func<bool> shownEnabled)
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

    /// <summary>The colour state the flags select now.</summary>
    public PlguiTransitionState State => PlguiTransitionManager.StateOf(shownEnabled(), Pressed, Highlighted || KeyboardSelect);

    /// <summary>Registers a colour transition and shows the current state on it.</summary>
    public void AddTransition(APlguiElementTransition transition)
    {
        TransitionManager.AddTransition(transition);
        Show();
    }

    /// <summary>Shows the state on the registered transitions, faded or at once.</summary>
    public void Show(bool instant = false)
    {
        var enabled = shownEnabled();
        if (instant)
        {
            TransitionManager.UpdateTransitionStateImmediate(enabled, Pressed, Highlighted || KeyboardSelect);
        }
        else
        {
            TransitionManager.UpdateTransitionState(enabled, Pressed, Highlighted || KeyboardSelect);
        }
    }

    /// <summary>The toolkit shows its own state, then the transitions show the flags' state the same way.</summary>
    public void Transition(SelectionState state, bool instant, Action<SelectionState, bool> toolkitTransition)
    {
        toolkitTransition(state, instant);
        Show(instant);
    }

    /// <summary>Keyboard focus from the tab order: the flag, then the toolkit's selection, then the state shown.</summary>
    public void Focus(Action toolkitSelect)
    {
        KeyboardSelect = true;
        toolkitSelect();
        Show();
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
    public void Deselect(BaseEventData? eventData, Action<BaseEventData?> toolkitDeselect)
    {
        if (eventData is null)
        {
            KeyboardSelect = false;
            Show();
            return;
        }

        toolkitDeselect(eventData);
    }

    /// <summary>A press: pressed, its selection notice skipped, the toolkit's handling, the state shown.</summary>
    public void Press(PointerEventData eventData, Action<PointerEventData> toolkitDown)
    {
        Pressed = true;
        IgnoreSelection = true;
        toolkitDown(eventData);
        Show();
    }

    /// <summary>A release: no longer pressed, the toolkit's handling, the state shown.</summary>
    public void Release(PointerEventData eventData, Action<PointerEventData> toolkitUp)
    {
        Pressed = false;
        toolkitUp(eventData);
        Show();
    }

    /// <summary>The pointer enters: hover (never on a touch device), the toolkit's handling, the state shown.</summary>
    public void Enter(PointerEventData eventData, Action<PointerEventData> toolkitEnter)
    {
        Highlighted = !PlguiHover.IsMobile();
        toolkitEnter(eventData);
        Show();
    }

    /// <summary>The pointer leaves: no hover and no press, the toolkit's handling, the state shown.</summary>
    public void Exit(PointerEventData eventData, Action<PointerEventData> toolkitExit)
    {
        Highlighted = false;
        Pressed = false;
        toolkitExit(eventData);
        Show();
    }

    /// <summary>On activation: no hover, press or pending skip; keyboard focus stays.</summary>
    public void Activate() => ClearPointer(keyboard: false);

    /// <summary>On deactivation: every flag cleared, keyboard focus too, and the state shown.</summary>
    public void Deactivate()
    {
        ClearPointer(keyboard: true);
        Show();
    }

    private void ClearPointer(bool keyboard)
    {
        Highlighted = false;
        Pressed = false;
        IgnoreSelection = false;
        if (keyboard)
        {
            KeyboardSelect = false;
        }
    }
}
