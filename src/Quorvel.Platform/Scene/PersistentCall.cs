using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>
/// One authored binding of an event to a method: a target component, a public method name and an optional constant
/// argument (text, number or boolean). Only public methods of registered component types are called.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Component? Target;

    public string MethodName = string.Empty;

    /// <summary>The constant argument, or null for a parameterless method.</summary>
    public object? Argument;

    /// <summary>Calls the bound method; false when the target is gone or no matching public method exists.</summary>
    public bool Invoke()
    {
        if (Target is null || !Target.IsAlive || !ComponentRegistry.IsRegistered(Target.GetType()))
        {
            return false;
        }

        var method = FindMethod(Target.GetType());
        if (method is null)
        {
            return false;
        }

        var parameters = method.GetParameters();
        method.Invoke(Target, parameters.Length == 0 ? null : [ConvertArgument(Argument, parameters[0].ParameterType)]);
        return true;
    }

    private MethodInfo? FindMethod(Type type)
    {
        MethodInfo? parameterless = null;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != MethodName || method.ContainsGenericParameters)
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                parameterless = method;
            }
            else if (parameters.Length == 1 && Argument is not null && AcceptsArgument(parameters[0].ParameterType))
            {
                return method;
            }
        }

        return parameterless;
    }

    private bool AcceptsArgument(Type parameterType) =>
        parameterType.IsInstanceOfType(Argument)
        || (Argument is IConvertible && parameterType.IsPrimitive)
        || (Argument is string && parameterType == typeof(string));

    private static object? ConvertArgument(object? value, Type type) =>
        value is null || type.IsInstanceOfType(value)
            ? value
            : System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
}
