namespace Quorvel.Platform.Ui;

/// <summary>What fixes the shape of a grid: the room available, a column count or a row count.</summary>
public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
