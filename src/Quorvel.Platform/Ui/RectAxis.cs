namespace Quorvel.Platform.Ui;

/// <summary>One axis of a rectangle.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
