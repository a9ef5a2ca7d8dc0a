using System.Reflection;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Turns a click target stored in a scene (an object and a method name) into an action that calls that method.</summary>
public static class ReflectionHandler
{
    private const BindingFlags Callable = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Action Nothing = static () => { };

    /// <summary>
    /// An action that calls the public method <paramref name="methodName"/> of <paramref name="targetObject"/> with no
    /// arguments, found by name and, when given, by its parameter types (an empty list selects the method without
    /// parameters). Every failure logs one error and answers an action that does nothing.
    /// </summary>
    public static Action GetMethodInfoInvokeAction(object? targetObject, string? methodName, Type[]? parameterTypes = null)
    {
        if (targetObject is null)
        {
            Log.Error("Reflection Error: target object is null");
            return Nothing;
        }

        if (string.IsNullOrEmpty(methodName))
        {
            Log.Error("Reflection Error: Method name is empty");
            return Nothing;
        }

        var method = Find(targetObject.GetType(), methodName, parameterTypes);
        if (method is null)
        {
            Log.Error("Reflection Error: Unable to find method " + methodName + " on Object " + NameOf(targetObject));
            return Nothing;
        }

        if (method.GetParameters().Length > 0)
        {
            // The action has no arguments to give: calling such a method would fail on every click.
            Log.Error("Reflection Error: Method " + methodName + " on Object " + NameOf(targetObject) + " takes parameters");
            return Nothing;
        }

        var target = method.IsStatic ? null : targetObject;
        return () => method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
    }

    private static MethodInfo? Find(Type type, string name, Type[]? parameterTypes)
    {
        if (parameterTypes is not null)
        {
            return type.GetMethod(name, Callable, parameterTypes);
        }

        var named = type.GetMethods(Callable).Where(m => m.Name == name).ToList();
        return named.Find(m => m.GetParameters().Length == 0) ?? (named.Count == 1 ? named[0] : null);
    }

    private static string NameOf(object target) => target switch
    {
        Component component => component.SceneObject?.Name ?? component.GetType().Name,
        SceneObject sceneObject => sceneObject.Name,
        _ => target.ToString() ?? target.GetType().Name,
    };
}
