using System.Reflection;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A value-changed event of a control: authored bindings (a method taking the value, or one with its own constant
/// argument) run first in order, then the run-time listeners in the order they were added. Replacing the event
/// object drops both.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    [NonSerialized]
    private readonly List<Action<T>> _listeners = [];

    public List<PersistentCall> Calls = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray())
        {
            if (call.Argument is not null || !InvokeWithValue(call, value))
            {
                call.Invoke();
            }
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }

    /// <summary>Calls the bound method with the event's value when it takes one argument of the value's type.</summary>
    private static bool InvokeWithValue(PersistentCall call, T value)
    {
        if (call.Target is not { IsAlive: true } target || !ComponentRegistry.IsRegistered(target.GetType()))
        {
            return false;
        }

        foreach (var method in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != call.MethodName || method.ContainsGenericParameters)
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(typeof(T)))
            {
                method.Invoke(target, [value]);
                return true;
            }
        }

        return false;
    }
}
