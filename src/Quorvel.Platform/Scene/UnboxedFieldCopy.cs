using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Scene;

/// <summary>
/// Copies one field of a value type that holds no references (flags, numbers, enums, vectors, colours) from an
/// object to another of the same class without boxing it. Those are most of the values a template copy carries, and
/// a reflected read would box each one; any value type is copied as it is, so the raw copy is the same copy. A value
/// that holds references is left to the reflected copy, whose writes the collector sees.
/// </summary>
internal sealed class UnboxedFieldCopy : IUnboxedCopy
{
    private static readonly MethodInfo ForValue = typeof(UnboxedFieldCopy).GetMethod(nameof(ForRaw), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly nint _offset;
    private readonly uint _size;

    private UnboxedFieldCopy(nint offset, uint size)
    {
        _offset = offset;
        _size = size;
    }

    /// <summary>The copy of <paramref name="field"/> in objects of the class <paramref name="owner"/>; null for another kind of field or owner.</summary>
    public static UnboxedFieldCopy? For(Type owner, FieldInfo field)
    {
        if (owner.IsValueType || owner.IsAbstract || owner.ContainsGenericParameters || field.IsStatic)
        {
            return null;
        }

        var type = field.FieldType;
        return type.IsValueType && !type.ContainsGenericParameters ? (UnboxedFieldCopy?)ForValue.MakeGenericMethod(type).Invoke(null, [owner, field]) : null;
    }

    public void Copy(object source, object target)
    {
        ref var from = ref Unsafe.AddByteOffset(ref Unsafe.As<RawData>(source).Data, _offset);
        ref var to = ref Unsafe.AddByteOffset(ref Unsafe.As<RawData>(target).Data, _offset);
        Unsafe.CopyBlockUnaligned(ref to, ref from, _size);
    }

    private static UnboxedFieldCopy? ForRaw<T>(Type owner, FieldInfo field) =>
        RuntimeHelpers.IsReferenceOrContainsReferences<T>() ? null : new UnboxedFieldCopy(OffsetOf<T>(owner, field), (uint)Unsafe.SizeOf<T>());

    // The field's place from the start of an object's data: the same in every object of the class.
    private static nint OffsetOf<T>(Type owner, FieldInfo field)
    {
        var probe = RuntimeHelpers.GetUninitializedObject(owner);
        var reference = TypedReference.MakeTypedReference(probe, [field]);
        return Unsafe.ByteOffset(ref Unsafe.As<RawData>(probe).Data, ref Unsafe.As<T, byte>(ref __refvalue(reference, T)));
    }

    // The layout the runtime gives every object: its fields' data right after the method-table pointer.
    private sealed class RawData
    {
        public byte Data;
    }
}
