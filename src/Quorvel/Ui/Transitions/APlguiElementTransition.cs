using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// A graphic's colour that follows the colour state of the control on its object. At creation it registers with
/// the first control found there: button, toggle, slider, scroll bar, then input field.
/// </summary>
public abstract class APlguiElementTransition : Component
{
    /// <summary>Fades to <paramref name="state"/>'s colour.</summary>
    public abstract void SetState(PlguiTransitionState state);

    /// <summary>Shows <paramref name="state"/>'s colour at once.</summary>
    public abstract void SetStateImmediate(PlguiTransitionState state);

    /// <summary>Shows the last state asked for at once.</summary>
    public abstract void Init();

    protected override void OnCreate()
    {
        base.OnCreate();
        IPlguiTransitionControl? control =
            (IPlguiTransitionControl?)GetComponent<PlguiButton>()
            ?? (IPlguiTransitionControl?)GetComponent<PlguiToggle>()
            ?? (IPlguiTransitionControl?)GetComponent<PlguiSlider>()
            ?? (IPlguiTransitionControl?)GetComponent<PlguiScrollBar>()
            ?? GetComponent<PlguiInputField>();
        control?.AddTransition(this);
    }
}
