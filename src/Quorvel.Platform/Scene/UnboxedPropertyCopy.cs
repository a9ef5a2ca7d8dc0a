using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>
/// Copies a read-write property of a value type through its own accessors, so the value is neither boxed by a
/// reflected read nor unboxed by a reflected write. A copied value is never mapped or cloned (only references are),
/// so the typed accessors make the same copy, setter and all.
/// </summary>
internal static class UnboxedPropertyCopy
{
    private static readonly MethodInfo ForValue = typeof(UnboxedPropertyCopy).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The copy of <paramref name="property"/> in objects of the class <paramref name="owner"/>; null for another kind of property or owner.</summary>
    public static IUnboxedCopy? For(Type owner, PropertyInfo property)
    {
        var declaring = property.DeclaringType;
        if (owner.IsValueType || owner.ContainsGenericParameters || declaring is null || declaring.IsValueType
            || !property.PropertyType.IsValueType || property.PropertyType.ContainsGenericParameters
            || property.GetGetMethod(nonPublic: true) is not { IsStatic: false } getter || property.GetSetMethod(nonPublic: true) is not { } setter)
        {
            return null;
        }

        return (IUnboxedCopy)ForValue.MakeGenericMethod(declaring, property.PropertyType).Invoke(null, [getter, setter])!;
    }

    private static IUnboxedCopy Make<TOwner, TValue>(MethodInfo getter, MethodInfo setter) where TOwner : class =>
        new Accessors<TOwner, TValue>(getter.CreateDelegate<Func<TOwner, TValue>>(), setter.CreateDelegate<Action<TOwner, TValue>>());

    private sealed class Accessors<TOwner, TValue>(Func<TOwner, TValue> get, Action<TOwner, TValue> set) : IUnboxedCopy where TOwner : class
    {
        public void Copy(object source, object target) => set((TOwner)target, get((TOwner)source));
    }
}
