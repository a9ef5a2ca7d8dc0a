namespace Quorvel.Ui;

/// <summary>
/// The colour transitions of one control, and the choice of the state they show: Disabled, then Pressed, then
/// Highlight, then Normal.
/// </summary>
public sealed class PlguiTransitionManager
{
    private readonly List<APlguiElementTransition> _transitions = [];

    /// <summary>The registered transitions, in registration order.</summary>
    public IReadOnlyList<APlguiElementTransition> Transitions => _transitions;

    /// <summary>The state the three flags select.</summary>
    public static PlguiTransitionState StateOf(bool enabled, bool pressed, bool highlighted) =>
        !enabled ? PlguiTransitionState.Disabled
        : pressed ? PlguiTransitionState.Pressed
        : highlighted ? PlguiTransitionState.Highlight
        : PlguiTransitionState.Normal;

    /// <summary>Registers <paramref name="transition"/> once.</summary>
    public void AddTransition(APlguiElementTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (!_transitions.Contains(transition))
        {
            _transitions.Add(transition);
        }
    }

    public void UpdateTransitionState(bool enabled, bool pressed, bool highlighted) => SetTransitionState(StateOf(enabled, pressed, highlighted));

    public void UpdateTransitionStateImmediate(bool enabled, bool pressed, bool highlighted) =>
        SetTransitionStateImmediate(StateOf(enabled, pressed, highlighted));

    /// <summary>Fades every transition to <paramref name="state"/>.</summary>
    public void SetTransitionState(PlguiTransitionState state)
    {
        foreach (var transition in _transitions.ToArray())
        {
            if (transition.IsAlive)
            {
                transition.SetState(state);
            }
        }
    }

    /// <summary>Shows <paramref name="state"/> on every transition at once.</summary>
    public void SetTransitionStateImmediate(PlguiTransitionState state)
    {
        foreach (var transition in _transitions.ToArray())
        {
            if (transition.IsAlive)
            {
                transition.SetStateImmediate(state);
            }
        }
    }
}
