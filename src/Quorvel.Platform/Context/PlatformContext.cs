using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Context;

/// <summary>
/// The state one run of the platform owns: its engine, its backends and every value the static facades keep
/// (<see cref="ContextLocal{T}"/>). The app runs in the process-wide default context; each test enters a fresh one,
/// so tests run side by side without sharing a backend, a singleton or a cache. The current context flows with the
/// async flow that entered it, including the background work started from there.
/// </summary>
public sealed class PlatformContext
{
    private static readonly AsyncLocal<PlatformContext?> Entered = new();
    private readonly Dictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action> _endActions = [];
    private readonly Lock _lock = new();

    private PlatformContext(string name, PlatformContext? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The context of the process: where the app runs and where code runs that entered none.</summary>
    public static PlatformContext Default { get; } = new("default", null);

    /// <summary>The context of the calling flow.</summary>
    public static PlatformContext Current => Entered.Value ?? Default;

    /// <summary>What the context is for, for messages.</summary>
    public string Name { get; }

    /// <summary>
    /// The context this one was entered from (the default context for a test's own); null for the default context.
    /// Nothing is inherited from it: only the log also reaches the sinks of the contexts above.
    /// </summary>
    public PlatformContext? Parent { get; }

    /// <summary>The engine running in this context, if any.</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>
    /// Enters a fresh, empty context for the calling flow; disposing the scope returns to the one before. A test
    /// enters one before it installs backends or starts an engine.
    /// </summary>
    public static ContextScope Enter(string name)
    {
        var previous = Entered.Value;
        var context = new PlatformContext(name, previous ?? Default);
        Entered.Value = context;
        return new ContextScope(context, previous);
    }

    internal static void Restore(PlatformContext? previous) => Entered.Value = previous;

    /// <summary>Makes <paramref name="context"/> the calling flow's and returns what it replaced, for <see cref="Restore"/>.</summary>
    internal static PlatformContext? MakeCurrent(PlatformContext context)
    {
        var previous = Entered.Value;
        Entered.Value = context == Default ? null : context;
        return previous;
    }

    /// <summary>
    /// Runs <paramref name="action"/> when this context ends (its scope is disposed), after the ones registered later:
    /// how a facade closes what it opened for the context alone. The default context never ends.
    /// </summary>
    internal void WhenEnded(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            _endActions.Add(action);
        }
    }

    internal void End()
    {
        Action[] actions;
        lock (_lock)
        {
            actions = [.. _endActions];
            _endActions.Clear();
        }

        List<Exception>? failures = null;
        for (var i = actions.Length - 1; i >= 0; i--)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }

        if (failures is not null)
        {
            throw new AggregateException($"Closing the {Name} context failed.", failures);
        }
    }

    internal bool TryGet(object key, out object? value)
    {
        lock (_lock)
        {
            return _values.TryGetValue(key, out value);
        }
    }

    internal object? GetOrAdd(object key, Func<object?> create)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var value))
            {
                return value;
            }
        }

        // Created outside the lock: a factory may read other context values.
        var created = create();
        lock (_lock)
        {
            return _values.TryAdd(key, created) ? created : _values[key];
        }
    }

    internal void Set(object key, object? value)
    {
        lock (_lock)
        {
            _values[key] = value;
        }
    }

    internal void Remove(object key)
    {
        lock (_lock)
        {
            _values.Remove(key);
        }
    }
}
