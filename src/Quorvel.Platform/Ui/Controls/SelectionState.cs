namespace Quorvel.Platform.Ui;

/// <summary>The visual state of a selectable control.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
