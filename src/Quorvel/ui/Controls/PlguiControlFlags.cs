namespace Quorvel.Ui;

/// <summary>
/// The pointer and keyboard flags from which a control of the system computes its colour state, with the
/// transition manager that shows it.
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
}
