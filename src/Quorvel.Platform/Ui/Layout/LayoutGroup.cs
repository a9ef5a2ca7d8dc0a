using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of the layout groups: places the active children of its object (those not ignoring layout) inside the
/// padding, aligned by <see cref="ChildAlignment"/>, and reports the room they need as its own size wishes. It
/// lays out again when its rectangle, its children or their activity change.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private int _childrenSignature;
    private long _childrenCheckedAt = -1;
    private int _paddingChecked;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            MarkLayoutDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutProperty(ref _childAlignment, value);
    }

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>The children laid out in the current pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    /// <summary>Gathers the children to lay out; subclasses then compute the horizontal wishes.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            if (child is RectTransform rect && child.SceneObject.ActiveSelf && child.SceneObject.IsAlive && !IgnoresLayout(rect))
            {
                _rectChildren.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>
    /// Marks the layout dirty when the set of laid-out children or the padding changed since the last look. The
    /// children, their activity and the layout elements' ignore flags change only with a change the engine counts
    /// (<paramref name="sceneChanges"/>), so while the count stands the children are not looked at again; the
    /// padding's fields may be set directly, so it is always compared.
    /// </summary>
    internal void CheckChildren(long sceneChanges)
    {
        var padding = HashCode.Combine(_padding.Left, _padding.Right, _padding.Top, _padding.Bottom);
        if (sceneChanges == _childrenCheckedAt && padding == _paddingChecked)
        {
            return;
        }

        var signature = padding;
        var counted = true;
        var children = Transform.Children;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            if (child.SceneObject.ActiveSelf && child is RectTransform rect && !IgnoresLayout(rect, ref counted))
            {
                signature = HashCode.Combine(signature, child);
            }
        }

        // An ignore flag of a kind the count does not see is asked again every time.
        _childrenCheckedAt = counted ? sceneChanges : -1;
        _paddingChecked = padding;
        if (signature != _childrenSignature)
        {
            _childrenSignature = signature;
            MarkLayoutDirty();
        }
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin = axis == 0 ? _totalMin with { X = totalMin } : _totalMin with { Y = totalMin };
        _totalPreferred = axis == 0 ? _totalPreferred with { X = totalPreferred } : _totalPreferred with { Y = totalPreferred };
        _totalFlexible = axis == 0 ? _totalFlexible with { X = totalFlexible } : _totalFlexible with { Y = totalFlexible };
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform?.Rect.Size[axis] ?? 0f;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left/upper, 0.5 for centre/middle, 1 for right/lower.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Places a child along an axis at <paramref name="position"/> from the top-left corner, keeping its size.</summary>
    protected void PlaceChildAlongAxis(RectTransform child, int axis, float position, float scaleFactor = 1f) =>
        SetChildAlongAxis(child, axis, position, child.SizeDelta[axis], scaleFactor);

    /// <summary>Places and sizes a child along an axis, measured from the top-left corner of the group.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float size, float scaleFactor = 1f)
    {
        var sizeDelta = child.SizeDelta;
        sizeDelta[axis] = size;
        var anchored = child.AnchoredPosition;
        anchored[axis] = axis == 0
            ? position + size * child.Pivot[axis] * scaleFactor
            : -position - size * (1f - child.Pivot[axis]) * scaleFactor;
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        anchorMin[axis] = axis == 0 ? 0f : 1f;
        anchorMax[axis] = axis == 0 ? 0f : 1f;
        child.SetAll(anchorMin, anchorMax, anchored, sizeDelta);
    }

    protected override void OnActivated()
    {
        UiSystem.Current.AddLayoutGroup(this);
        MarkLayoutDirty();
    }

    protected override void OnDeactivated()
    {
        UiSystem.Current.RemoveLayoutGroup(this);
        MarkLayoutDirty();
    }

    protected override void OnRectTransformDimensionsChange() => MarkLayoutDirty();

    protected override void OnTransformChildrenChanged() => MarkLayoutDirty();

    private static bool IgnoresLayout(RectTransform rect)
    {
        var counted = true;
        return IgnoresLayout(rect, ref counted);
    }

    /// <summary>Whether a layout ignorer on the object takes it out; <paramref name="counted"/> turns false at an ignorer other than a layout element.</summary>
    private static bool IgnoresLayout(RectTransform rect, ref bool counted)
    {
        var components = rect.SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is not ILayoutIgnorer ignorer)
            {
                continue;
            }

            counted &= c is LayoutElement;
            if (ignorer.IgnoreLayout && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
