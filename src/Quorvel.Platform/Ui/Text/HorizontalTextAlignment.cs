namespace Quorvel.Platform.Ui;

/// <summary>The column part of a text alignment. Justified and flush lines are drawn left-aligned, geometric ones centred.</summary>
public enum HorizontalTextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
    Justified = 3,
    Flush = 4,
    Geometry = 5,
}
