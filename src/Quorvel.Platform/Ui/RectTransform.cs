using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The transform of UI objects: a rectangle placed relative to its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of its own rectangle), an anchored position (pivot relative to the anchor point) and a
/// size delta (size beyond the anchors' span). The local position follows from these and the parent's rectangle;
/// setting the local position moves the anchored position. Components on the object learn of changes of the
/// rectangle and of the child list through <see cref="IRectTransformDimensionsHandler"/> and <see cref="ITransformChildrenHandler"/>.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = Half;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Rect _parentRectUsed;
    private Transform? _parentUsed;
    private Vector3 _lastSyncedLocalPosition;
    private bool _syncing;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            SyncLocalPosition(value.Z);
            Recalculate();
        }
    }

    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Recalculate();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Recalculate();
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureValid();
            return _rect;
        }
    }

    /// <summary>The parent's rect transform, or null at the top or under a plain transform.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    /// <summary>The four world corners as a new array (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned world rectangle around the four world corners (of a rotated rectangle, too).</summary>
    public Rect GetWorldBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along <paramref name="axis"/>, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        delta[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var anchorMin = _anchorMin;
        var anchorMax = _anchorMax;
        var sizeDelta = _sizeDelta;
        var position = _anchoredPosition;
        anchorMin[axis] = anchor;
        anchorMax[axis] = anchor;
        sizeDelta[axis] = size;
        position[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        SetAll(anchorMin, anchorMax, position, sizeDelta);
    }

    /// <summary>Recomputes the rectangle from the parent's at once (for a parent changed by hand mid-frame).</summary>
    public void ForceUpdateRectTransforms() => Recalculate();

    /// <summary>Sets anchors, anchored position and size delta together, with a single recalculation.</summary>
    internal void SetAll(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Recalculate();
    }

    /// <summary>Brings the rectangle in line with the parent's when the parent changed behind its back (cloning, documents).</summary>
    internal void EnsureValid()
    {
        var parent = ParentRect;
        parent?.EnsureValid();
        if (!ReferenceEquals(Parent, _parentUsed) || (parent?._rect ?? default) != _parentRectUsed)
        {
            Recalculate();
        }
    }

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is not RectTransform rt)
        {
            return;
        }

        _anchorMin = rt._anchorMin;
        _anchorMax = rt._anchorMax;
        _anchoredPosition = rt._anchoredPosition;
        _sizeDelta = rt._sizeDelta;
        _pivot = rt._pivot;
        _rect = rt._rect;
        SceneObject?.NoteChange();
        _parentRectUsed = rt._parentRectUsed;
        _lastSyncedLocalPosition = rt._lastSyncedLocalPosition;
    }

    protected override void OnTransformChanged()
    {
        if (!_syncing)
        {
            // The position was set directly: the anchored position follows it.
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReferencePoint(ParentRectOrEmpty());
            _lastSyncedLocalPosition = LocalPosition;
        }
    }

    protected override void OnParentChanged()
    {
        if (LocalPosition != _lastSyncedLocalPosition)
        {
            // The move kept the world position: take the anchored position from the new local position.
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReferencePoint(ParentRectOrEmpty());
        }

        Recalculate();
        var components = SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is UiBehaviour ui && ui.Activated)
            {
                ui.NotifyParentChanged();
            }
        }
    }

    protected override void OnChildrenChanged()
    {
        var components = SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is ITransformChildrenHandler handler && c.Activated && !c.Destroyed)
            {
                handler.OnTransformChildrenChanged();
            }
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Recalculate();
    }

    private Rect ParentRectOrEmpty() => ParentRect?._rect ?? default;

    private Vector2 ParentSize() => ParentRect?.Rect.Size ?? Vector2.Zero;

    private Vector2 AnchorReferencePoint(Rect parentRect)
    {
        var refMin = parentRect.Min + parentRect.Size * _anchorMin;
        var refMax = parentRect.Min + parentRect.Size * _anchorMax;
        return refMin + (refMax - refMin) * _pivot;
    }

    private void Recalculate()
    {
        var parent = ParentRect;
        var parentRect = parent?._rect ?? default;
        _parentRectUsed = parentRect;
        _parentUsed = Parent;

        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        SyncLocalPosition(LocalPosition.Z);

        if (rect == _rect)
        {
            return;
        }

        _rect = rect;
        SceneObject?.NoteChange();
        var children = Children;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            if (child is RectTransform rt)
            {
                rt.Recalculate();
            }
        }

        NotifyDimensionsChanged();
    }

    private void SyncLocalPosition(float z)
    {
        var position = AnchorReferencePoint(ParentRectOrEmpty()) + _anchoredPosition;
        var local = new Vector3(position, z);
        _lastSyncedLocalPosition = local;
        if (local == LocalPosition)
        {
            return;
        }

        _syncing = true;
        try
        {
            LocalPosition = local;
        }
        finally
        {
            _syncing = false;
        }
    }

    private void NotifyDimensionsChanged()
    {
        if (SceneObject is null || SceneObject.IsTemplate || !SceneObject.IsAlive)
        {
            return;
        }

        var components = SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is IRectTransformDimensionsHandler handler && c.Activated && !c.Destroyed)
            {
                handler.OnRectTransformDimensionsChange();
            }
        }
    }
}
