namespace Quorvel.Platform.Ui;

/// <summary>The direction in which a grid fills its cells first.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
