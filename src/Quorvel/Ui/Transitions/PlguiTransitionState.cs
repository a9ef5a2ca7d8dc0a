namespace Quorvel.Ui;

/// <summary>The colour state a control shows on its graphics.</summary>
public enum PlguiTransitionState
{
    Normal = 0,
    Highlight = 1,
    Pressed = 2,
    Disabled = 3,
}
