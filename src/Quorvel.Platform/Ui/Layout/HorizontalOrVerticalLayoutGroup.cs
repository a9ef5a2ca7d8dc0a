/*
 * Measures and places children in a single line, with one code path for rows and columns.
 * CalcAlongAxis sums or maximises the children's wishes into the group's totals, and
 * SetChildrenAlongAxis later divides the actual size using such totals, so measuring an axis has
 * to come before placing it. Both read child sizes through GetChildSizes with the same settings,
 * which keeps the measured and the placed sizes consistent. The axis index is 0 for horizontal and
 * 1 for vertical throughout.
 */
namespace Quorvel.Platform.Ui;

/// <summary>
/// Lays out children in one row or column: along the main axis each child gets a size between its minimum and
/// preferred (by how much room there is) plus its share of the surplus by flexibility; across it each child fills
/// the inner size when controlled and flexible, or keeps its size aligned in the cell.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// By default the group controls and expands children on both axes and ignores their scale.
    /// </summary>
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childScaleWidth;
    private bool _childScaleHeight;
    private bool _reverseArrangement;

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => SetLayoutProperty(ref _spacing, value);
    }

    /// <summary>Children share the surplus width as if each were at least flexible 1.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutProperty(ref _childForceExpandWidth, value);
    }

    /// <summary>
    /// Where the group doesn't control heights, this enlarges the child's cell and not the child,
    /// which is then aligned inside it.
    /// </summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutProperty(ref _childForceExpandHeight, value);
    }

    /// <summary>The group sets the children's widths (from their wishes) instead of only placing them.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetLayoutProperty(ref _childControlWidth, value);
    }

    /// <summary>
    /// When off, the child's SizeDelta counts as both its minimum and its preferred height, and the
    /// child is only moved.
    /// </summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetLayoutProperty(ref _childControlHeight, value);
    }

    /// <summary>The children's local scale counts in their widths.</summary>
    public bool ChildScaleWidth
    {
        get => _childScaleWidth;
        set => SetLayoutProperty(ref _childScaleWidth, value);
    }

    /// <summary>
    /// When on, a child 50 high with a vertical scale of 2 takes up 100.
    /// </summary>
    public bool ChildScaleHeight
    {
        get => _childScaleHeight;
        set => SetLayoutProperty(ref _childScaleHeight, value);
    }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => SetLayoutProperty(ref _reverseArrangement, value);
    }

    /// <summary>Computes the group's wishes along <paramref name="axis"/> from its children's.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var (controlSize, useScale, forceExpand) = AxisSettings(axis);
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when the axis runs across the line: the width of a column or the height of a row.
        // There the largest child decides; along the line the children add up.
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            var scale = useScale ? child.LocalScale[axis] : 1f;
            if (across)
            {
                // Padding is added per child because the total is a maximum, not a sum; with no
                // children the padding alone remains.
                totalMin = MathF.Max(min * scale + padding, totalMin);
                totalPreferred = MathF.Max(preferred * scale + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min * scale + _spacing;
                totalPreferred += preferred * scale + _spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && children.Count > 0)
        {
            // Every child added a spacing, but the last has no neighbour after it: minimums of 30
            // and 40 with padding 10 and spacing 5 give 10 + 35 + 45 - 5 = 85.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Places and sizes the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform?.Rect.Size[axis] ?? 0f;
        var (controlSize, useScale, forceExpand) = AxisSettings(axis);
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;

        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
                var scale = useScale ? child.LocalScale[axis] : 1f;
                // The child takes the inner size within its limits. With 200 inside, minimum 50
                // and preferred 120, it gets 120 when not flexible and 200 when flexible.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    // The child keeps its size, and the spare room in its cell is split by the
                    // alignment: a child of 80 in a cell of 200 at 0.5 moves by 60.
                    var offsetInCell = (required - child.SizeDelta[axis]) * alignment;
                    PlaceChildAlongAxis(child, axis, start + offsetInCell, scale);
                }
            }

            return;
        }

        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nobody can absorb the surplus, so the whole line is shifted by the alignment.
                // Padding is taken off because the required size is passed without it, as in the
                // branch for the cross axis.
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (GetTotalFlexibleSize(axis) > 0f)
            {
                // Surplus per unit of flexibility: 100 left over and flexibilities of 1 and 3 give
                // 25, so the children grow by 25 and 75.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minToPreferred = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far all children move from minimum towards preferred: size 150 between totals of
            // 100 and 200 gives 0.5. Equal totals skip this, as the divisor would be zero.
            minToPreferred = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (var n = 0; n < count; n++)
        {
            // Reversal changes only which child comes next; positions still advance from the left
            // or top. Of 3 children, child 2 is placed first.
            var child = children[_reverseArrangement ? count - 1 - n : n];
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            var scale = useScale ? child.LocalScale[axis] : 1f;
            var childSize = float.Lerp(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize, scale);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta[axis]) * alignment;
                PlaceChildAlongAxis(child, axis, position + offsetInCell, scale);
            }

            // Advances by the cell and not by the child's own size, so an uncontrolled child in an
            // enlarged cell still leaves the full cell free.
            position += childSize * scale + _spacing;
        }
    }

    private (bool Control, bool Scale, bool Expand) AxisSettings(int axis) => axis == 0
        ? (_childControlWidth, _childScaleWidth, _childForceExpandWidth)
        : (_childControlHeight, _childScaleHeight, _childForceExpandHeight);

    private static (float Min, float Preferred, float Flexible) GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            // Raises the flexibility to at least 1, so a child without a wish shares the surplus
            // while a larger wish keeps its weight.
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible);
    }
}
