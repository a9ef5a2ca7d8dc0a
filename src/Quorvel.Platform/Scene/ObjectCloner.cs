using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Scene;

/// <summary>
/// Deep copies of object hierarchies (instantiation of templates and live objects). Authored members are copied;
/// references into the copied hierarchy are redirected to the copies; arrays, lists and [Serializable] records get
/// copies of their own; assets and other references are shared.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    // A cloner is kept per thread between copies: a played turn instantiates its sequence templates, and the maps
    // would otherwise grow from nothing each time. It is emptied before the copy goes live, so it holds nothing.
    // A copy of a whole scene is let go after, rather than its maps held.
    private const int KeptEntries = 1024;

    [ThreadStatic]
    private static ObjectCloner? _spare;

    public static SceneObject Instantiate(
        SceneObject original,
        Transform? parent,
        bool worldPositionStays,
        Vector3? position,
        Quaternion? rotation,
        string nameSuffix)
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = _spare ?? new ObjectCloner();
        _spare = null;
        var engine = Engine.Current;
        var copy = cloner.CopyHierarchy(original, nameSuffix, asRoot: true);

        if (parent is not null)
        {
            copy.DetachFromRoots();
            parent.AddChildUnchecked(copy.Transform);
            if (worldPositionStays)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        cloner.CopyMembers();
        if (cloner._map.Count <= KeptEntries)
        {
            cloner._map.Clear();
            cloner._components.Clear();
            _spare = cloner;
        }

        engine.ActivateNewHierarchy(copy);
        return copy;
    }

    private readonly List<(Component Source, Component Copy)> _components = [];

    // The copy steps run for every object and member of every template a turn plays: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SceneObject CopyHierarchy(SceneObject source, string nameSuffix, bool asRoot)
    {
        var engine = Engine.Current;

        // The copy starts inactive so that nothing runs before the whole hierarchy and its references are in place.
        var transform = source.Transform.GetType() == typeof(Transform)
            ? new Transform()
            : (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = SceneObject.CreateAround(source.Name + nameSuffix, transform, asRoot);
        transform.CopyFrom(source.Transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        _map[source] = copy;
        _map[source.Transform] = transform;

        // Indexed: a foreach over the read-only list would box its enumerator at every copied object.
        var components = source.Components;
        copy.ReserveComponents(components.Count);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed)
            {
                continue;
            }

            var c = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            c.EnabledSilently = component.Enabled;
            copy.AttachUnchecked(c);
            engine.Register(c);
            _map[component] = c;
            _components.Add((component, c));
        }

        var sourceTransform = source.Transform;
        transform.ReserveChildren(sourceTransform.ChildCount);
        for (var i = 0; i < sourceTransform.ChildCount; i++)
        {
            var child = sourceTransform.GetChild(i);
            if (!child.SceneObject.IsAlive)
            {
                continue;
            }

            var childCopy = CopyHierarchy(child.SceneObject, string.Empty, asRoot: false);
            transform.AddChildUnchecked(childCopy.Transform);
        }

        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CopyMembers()
    {
        foreach (var (source, copy) in _components)
        {
            CopyMembers(source, copy);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CopyMembers(object source, object copy)
    {
        foreach (var member in SerializedMembers.Of(source.GetType()))
        {
            if (member.UnboxedCopy is { } unboxed)
            {
                unboxed.Copy(source, copy);
            }
            else
            {
                member.Set(copy, CopyValue(member.Get(source)));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
            // Each element of a value-type array would come back as it went in, boxed and unboxed on the way.
            case Array array when array.GetType() is { IsSZArray: true } arrayType && arrayType.GetElementType()!.IsValueType:
                return array.Clone();
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i)), i);
                }

                return copy;
            }

            case IList list when IsGenericList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item));
                }

                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsValueType || !SerializedMembers.IsRecordType(type) || type.IsSubclassOf(typeof(Delegate)))
        {
            return value;
        }

        if (_map.TryGetValue(value, out var known))
        {
            return known;
        }

        var record = Activator.CreateInstance(type, nonPublic: true)!;
        if (!type.IsValueType)
        {
            _map[value] = record;
        }

        CopyMembers(value, record);
        return record;
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
