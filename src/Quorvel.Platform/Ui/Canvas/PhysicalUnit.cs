namespace Quorvel.Platform.Ui;

/// <summary>The unit of a canvas in the constant-physical-size mode.</summary>
public enum PhysicalUnit
{
    Centimeters = 0,
    Millimeters = 1,
    Inches = 2,
    Points = 3,
    Picas = 4,
}
