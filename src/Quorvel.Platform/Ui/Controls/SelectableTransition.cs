namespace Quorvel.Platform.Ui;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,
}
