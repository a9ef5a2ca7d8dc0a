/*
 * Reports the size a grid of equal cells needs and then places the children in it. The horizontal
 * calculation can only estimate a column count, while the vertical one works from the width
 * already set. Placement is split unevenly: the horizontal step only sizes and anchors the
 * children, and the vertical step positions them on both axes, because the wrapping depends on the
 * final size of the group. CellCounts and FitCount turn that size and the constraint into columns
 * and rows.
 */
using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Lays out the children in a grid of equal cells, filling rows or columns from a start corner. The number of
/// columns comes from the constraint: fixed, derived from a fixed row count, or as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner = GridCorner.UpperLeft;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// Stays at 1 or more through the setter, since the row and column counts are divided by it.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetLayoutProperty(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetLayoutProperty(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => SetLayoutProperty(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => SetLayoutProperty(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => SetLayoutProperty(ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => SetLayoutProperty(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows need 3. The small subtraction
                // keeps float error from turning an exact quotient into one column more; 6 in 3
                // rows stays at 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to one column but prefers a nearly square shape: 7
                // children give a preferred count of 3.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        // Each column brings one spacing, and the last one is taken off again: 3 columns of 100
        // with spacing 10 and no padding need 110 * 3 - 10 = 320. The -1 states no flexible wish.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // The width is already set in this step, so the real column count can be derived
                // from it: 320 wide with cells of 100 and spacing 10 holds 3 columns, and 7
                // children then need 3 rows.
                var width = RectTransform?.Rect.Width ?? 0f;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var minSpace = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        // Minimum and preferred are equal because the row count is settled by now, leaving no
        // range to choose from.
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Sizes first; the positions need the row count, known only once every width is set.
            foreach (var child in children)
            {
                child.SetAll(new Vector2(0f, 1f), new Vector2(0f, 1f), child.AnchoredPosition, _cellSize);
            }

            return;
        }

        var count = children.Count;
        var size = RectTransform?.Rect.Size ?? Vector2.Zero;
        var (columns, rows) = CellCounts(count, size);
        // The corner's value splits into two flags, right (remainder) and lower (quotient):
        // LowerRight is 3, which gives 1 and 1.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualColumns, actualRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            // Number of cells filled before wrapping to the next row, or to the next column when
            // the start axis is vertical.
            perMainAxis = columns;
            // Counts only columns that get used, so 2 children where 5 columns fit are aligned as
            // a block of 2. The inner Math.Max keeps the upper bound at 1 for an empty grid, as
            // Math.Clamp throws when its bounds cross.
            actualColumns = Math.Clamp(columns, 1, Math.Max(1, count));
            actualRows = Math.Clamp(rows, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, Math.Max(1, count));
            actualColumns = Math.Clamp(columns, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }

        var required = new Vector2(
            actualColumns * _cellSize.X + (actualColumns - 1) * _spacing.X,
            actualRows * _cellSize.Y + (actualRows - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                // With 3 cells per row, child 4 lands in column 1 of row 1, both counted from 0.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column for a right-hand start: of 3 columns, column 0 becomes 2.
                x = actualColumns - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualRows - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    private (int Columns, int Rows) CellCounts(int count, Vector2 size)
    {
        int columns = 1, rows = 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                if (count > columns)
                {
                    // Whole rows plus one for a remainder: 7 children in 3 columns give 2 + 1.
                    // When the children fit in a single row, the count stays at 1.
                    rows = count / columns + (count % columns > 0 ? 1 : 0);
                }

                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                if (count > rows)
                {
                    columns = count / rows + (count % rows > 0 ? 1 : 0);
                }

                break;
            default:
                columns = FitCount(size.X - Padding.Horizontal, _cellSize.X, _spacing.X);
                rows = FitCount(size.Y - Padding.Vertical, _cellSize.Y, _spacing.Y);
                break;
        }

        return (columns, rows);
    }

    /// <summary>
    /// Room for n cells holds only n - 1 gaps, so one spacing is added before dividing: (320 + 10)
    /// / 110 gives 3. Too little room still yields 1. A cell and spacing that sum to zero or less
    /// would break the division, so the count becomes unbounded and SetCellsAlongAxis clamps it to
    /// the children.
    /// </summary>
    private static int FitCount(float room, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing)));
}
