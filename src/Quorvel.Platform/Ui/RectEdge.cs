namespace Quorvel.Platform.Ui;

/// <summary>One edge of a parent rectangle, for anchoring a child to it.</summary>
public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
