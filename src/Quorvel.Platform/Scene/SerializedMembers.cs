using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The authored data members of a type: public instance fields, public read-write properties, and non-public members
/// marked <see cref="SceneFieldAttribute"/>. Scene documents set them and instantiation copies them; every other
/// field keeps the value the constructor gave it.
/// </summary>
internal static class SerializedMembers
{
    // Process-wide: a cache of a pure function of the type.
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> Records = new();

    public static SerializedMember[] Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// Forgets every type's members. The runtime keeps its own reflection data of a type only while something holds
    /// it, so a course's component types stop costing memory once the course is gone; the next use learns them again.
    /// </summary>
    public static void Forget()
    {
        Cache.Clear();
        Records.Clear();
    }

    /// <summary>Authored records (values copied and read member by member) are classes and structs marked [Serializable].</summary>
    /// <remarks>Kept per type: a copy asks it of every value it meets, and reading the attribute is slow.</remarks>
    public static bool IsRecordType(Type type) => Records.GetOrAdd(type, static t => t.IsDefined(typeof(SerializableAttribute), inherit: false));

    public static SerializedMember? Find(Type type, string name)
    {
        var members = Of(type);
        foreach (var m in members)
        {
            if (m.Name == name)
            {
                return m;
            }
        }

        foreach (var m in members)
        {
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return m;
            }
        }

        return null;
    }

    private static SerializedMember[] Build(Type type)
    {
        var result = new List<SerializedMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(flags))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    continue;
                }

                if ((field.IsPublic || field.IsDefined(typeof(SceneFieldAttribute))) && seen.Add(field.Name))
                {
                    result.Add(new SerializedMember(field.Name, field.FieldType, field.GetValue, field.SetValue) { Field = field, Owner = type });
                }
            }

            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || !property.CanRead || !property.CanWrite)
                {
                    continue;
                }

                var getter = property.GetGetMethod(nonPublic: true)!;
                var setter = property.GetSetMethod(nonPublic: true)!;
                var authored = (getter.IsPublic && setter.IsPublic) || property.IsDefined(typeof(SceneFieldAttribute));
                if (authored && !property.IsDefined(typeof(NonSerializedPropertyAttribute)) && seen.Add(property.Name))
                {
                    result.Add(new SerializedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue) { Property = property, Owner = type });
                }
            }
        }

        return [.. result];
    }
}

/// <summary>One authored member: its name, its type and how to read and write it.</summary>
internal sealed record SerializedMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private IUnboxedCopy? _unboxedCopy;
    private bool _unboxedCopyKnown;

    /// <summary>The field, when the member is one.</summary>
    public FieldInfo? Field { get; init; }

    /// <summary>The property, when the member is one.</summary>
    public PropertyInfo? Property { get; init; }

    /// <summary>The class whose members these are.</summary>
    public Type? Owner { get; init; }

    /// <summary>
    /// The copy of the member between two objects of <see cref="Owner"/> without boxing; null when there is none.
    /// Learned on the first copy, as only copies use it. Two threads that ask at once learn the same thing.
    /// </summary>
    public IUnboxedCopy? UnboxedCopy
    {
        get
        {
            if (!_unboxedCopyKnown)
            {
                _unboxedCopy = Owner is null ? null
                    : Field is not null ? UnboxedFieldCopy.For(Owner, Field)
                    : Property is not null ? UnboxedPropertyCopy.For(Owner, Property)
                    : null;
                _unboxedCopyKnown = true;
            }

            return _unboxedCopy;
        }
    }
}
