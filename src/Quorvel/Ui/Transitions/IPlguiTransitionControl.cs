namespace Quorvel.Ui;

/// <summary>A control of the system that drives colour transitions of its object.</summary>
public interface IPlguiTransitionControl
{
    /// <summary>Registers a colour transition with the control's transition manager.</summary>
    void AddTransition(APlguiElementTransition transition);
}
