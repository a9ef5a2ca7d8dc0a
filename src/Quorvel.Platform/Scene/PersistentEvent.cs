namespace Quorvel.Platform.Scene;

/// <summary>
/// An event with authored bindings (saved in scenes and templates) and listeners added at run time. Invoking it calls
/// the authored bindings in order, then the run-time listeners in the order they were added.
/// </summary>
[Serializable]
public sealed class PersistentEvent
{
    [NonSerialized]
    private readonly List<Action> _listeners = [];

    public List<PersistentCall> Calls = [];

    public int ListenerCount => _listeners.Count;

    /// <summary>The run-time listeners, in the order they were added.</summary>
    public IReadOnlyList<Action> Listeners => _listeners;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var call in Calls.ToArray())
        {
            call.Invoke();
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
