using System.Numerics;
using EulerMath = Quorvel.Platform.Scene.EulerAngles;

namespace Quorvel.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list of child transforms
/// that makes up the scene hierarchy. Subclasses (the UI's rect transform) add their own layout data.
/// </summary>
public class Transform
{
    private static readonly List<Transform> NoChildren = [];

    // Made when the first child comes or the list is asked for: most copied objects are leaves.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World matrices kept until this transform or one above it changes: a still UI asks for them many times a frame.
    // Made on the first ask, since most transforms a played turn copies (its sequence objects) never ask.
    private KeptMatrices? _kept;
    private bool _localToWorldKept;
    private bool _worldToLocalKept;

    /// <summary>The scene object this transform belongs to; set once when the object takes the transform.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    public IReadOnlyList<Transform> Children => _children ??= [];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                SceneObject?.NoteChange();
            }

            ForgetWorldMatrices();
            OnTransformChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_localRotation != rotation)
            {
                _localRotation = rotation;
                SceneObject?.NoteChange();
            }

            ForgetWorldMatrices();
            OnTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                SceneObject?.NoteChange();
            }

            ForgetWorldMatrices();
            OnTransformChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied as z, x, y like the authoring tools).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.FromQuaternion(_localRotation);
        set => LocalRotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>Matrix from this transform's local space to its parent's space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Matrix from this transform's local space to world space (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var kept = _kept ??= new KeptMatrices();
            if (!_localToWorldKept)
            {
                kept.LocalToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                _localToWorldKept = true;
            }

            return kept.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var toWorld = LocalToWorldMatrix;
            if (!_worldToLocalKept)
            {
                _kept!.WorldToLocal = Matrix4x4.Invert(toWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _worldToLocalKept = true;
            }

            return _kept!.WorldToLocal;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.FromQuaternion(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>Accumulated scale of the hierarchy (exact without rotated non-uniform scales).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public int GetSiblingIndex() => Parent?._children!.IndexOf(this) ?? SceneObject.RootSiblingIndex;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.SetRootSiblingIndex(index);
            return;
        }

        var list = Parent._children!;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneObject?.NoteChange();
        Parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the top of its scene), appended as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        var oldParent = Parent;

        if (oldParent is not null)
        {
            oldParent._children!.Remove(this);
        }
        else
        {
            SceneObject.DetachFromRoots();
        }

        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
            SceneObject.Scene = parent.SceneObject.Scene;
        }
        else
        {
            SceneObject.AttachToRoots();
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? worldRotation : Quaternion.Inverse(parent.Rotation) * worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        ForgetWorldMatrices();
        SceneObject.NoteChange();
        OnParentChanged();
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>The first transform named <paramref name="name"/> in a depth-first walk from this one (itself included).</summary>
    public Transform? FindDepthFirst(string name)
    {
        if (SceneObject.Name == name)
        {
            return this;
        }

        foreach (var child in _children ?? NoChildren)
        {
            if (child.FindDepthFirst(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names, relative to this transform.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>As <see cref="Find(string)"/>, for a path that is a part of a longer text; empty parts are skipped.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        // The parts are read in place: copied cutscenes bind their objects by path every turn.
        var current = this;
        while (!path.IsEmpty)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            path = slash < 0 ? default : path[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            var children = current._children ?? NoChildren;
            for (var i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].SceneObject.Name))
                {
                    next = children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The path of names from the root down to this transform, joined by "/".</summary>
    public string GetPath() => Parent is null ? SceneObject.Name : Parent.GetPath() + "/" + SceneObject.Name;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Rotates this transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward (+z) axis is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Copies the local position, rotation and scale of <paramref name="source"/>; subclasses copy their own data too.</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        ForgetWorldMatrices();
        SceneObject?.NoteChange();
    }

    /// <summary>Called after the local position, rotation or scale changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Called after this transform moved to another parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    internal void RemoveChildForDestruction(Transform child)
    {
        _children?.Remove(child);
        SceneObject?.NoteChange();
    }

    /// <summary>Room for this many children, made at once, as a copy knows how many it takes.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0 && (_children ??= new List<Transform>(count)).Capacity < count)
        {
            _children.Capacity = count;
        }
    }

    internal void AddChildUnchecked(Transform child)
    {
        SceneObject?.NoteChange();
        child.Parent = this;
        child.ForgetWorldMatrices();
        (_children ??= []).Add(child);
    }

    /// <summary>Drops the kept world matrices of this transform and of everything below it.</summary>
    private void ForgetWorldMatrices()
    {
        // A transform without a kept matrix has none kept below it either: keeping one asks every parent for theirs.
        if (!_localToWorldKept)
        {
            return;
        }

        _localToWorldKept = false;
        _worldToLocalKept = false;
        foreach (var child in _children ?? NoChildren)
        {
            child.ForgetWorldMatrices();
        }
    }

    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    private sealed class KeptMatrices
    {
        public Matrix4x4 LocalToWorld;
        public Matrix4x4 WorldToLocal;
    }
}
