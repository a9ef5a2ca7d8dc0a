namespace Quorvel.Platform.Ui;

/// <summary>A keyboard navigation direction.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
