using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Context;

/// <summary>
/// The state one run of the platform owns: its engine, its backends and every value the static facades keep
/// (<see cref="ContextLocal{T}"/>). The app runs in the process-wide default context; each test enters a fresh one,
/// so tests run side by side without sharing a backend, a singleton or a cache. The current context flows with the
/// async flow that entered it, including the background work started from there.
/// </summary>
/// <remarks>
/// In a test process (<see cref="IsolateFlows"/>) a flow that uses the platform before entering any context gets a
/// context of its own at that moment, not the default one: what a test's field initializers set up before its
/// engine's context exists stays with that test, and the engine's context, entered from it, inherits its settings.
/// </remarks>
public sealed class PlatformContext
{
    private static readonly AsyncLocal<PlatformContext?> Entered = new();
    private readonly Dictionary<object, Cell> _values = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action> _endActions = [];
    private readonly Lock _lock = new();

    private PlatformContext(string name, PlatformContext? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The context of the process: where the app runs and, outside test processes, code that entered none.</summary>
    public static PlatformContext Default { get; } = new("default", null);

    /// <summary>The context of the calling flow.</summary>
    public static PlatformContext Current => Entered.Value ?? (IsolateFlows ? EnterOwn() : Default);

    /// <summary>
    /// Whether a flow that entered no context gets one of its own at first use instead of the default context. A
    /// process-wide switch on purpose, set once by a test harness before any test runs; the app leaves it off.
    /// </summary>
    public static bool IsolateFlows { get; set; }

    /// <summary>What the context is for, for messages.</summary>
    public string Name { get; }

    /// <summary>
    /// The context this one was entered from (the default context for a test's own); null for the default context.
    /// Values declared as inherited (backends and settings) read through to it until this context sets its own, and
    /// the log also reaches the sinks of the contexts above.
    /// </summary>
    public PlatformContext? Parent { get; }

    /// <summary>The engine running in this context, if any.</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>
    /// Enters a fresh context for the calling flow, entered from the current one: it has nothing of its own yet and
    /// reads the current one's inherited values until it sets its own. Disposing the scope ends it and returns to
    /// the one before. A test enters one before it installs backends or starts an engine.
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
        Entered.Value = context;
        return previous;
    }

    /// <summary>The context a flow that entered none gets in a test process; it lasts as long as the flow.</summary>
    private static PlatformContext EnterOwn()
    {
        var own = new PlatformContext("flow", Default);
        Entered.Value = own;
        return own;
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

    /// <summary>The context's cell of <paramref name="key"/>, holding its value, set or initial; null when it has none.</summary>
    internal Cell? Find(object key)
    {
        lock (_lock)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    /// <summary>The value this context set for <paramref name="key"/>; an initial value does not count.</summary>
    internal bool TryGetSet(object key, out object? value)
    {
        lock (_lock)
        {
            var found = _values.TryGetValue(key, out var cell) && cell.IsSet;
            value = cell?.Value;
            return found;
        }
    }

    internal Cell GetOrAdd(object key, Func<object?> create)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var cell))
            {
                return cell;
            }
        }

        // Created outside the lock: a factory may read other context values.
        var created = new Cell(this, create(), isSet: false);
        lock (_lock)
        {
            return _values.TryAdd(key, created) ? created : _values[key];
        }
    }

    internal void Set(object key, object? value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var cell))
            {
                cell.Value = value;
                cell.IsSet = true;
            }
            else
            {
                _values[key] = new Cell(this, value, isSet: true);
            }
        }
    }

    internal void Remove(object key)
    {
        lock (_lock)
        {
            if (_values.Remove(key, out var cell))
            {
                cell.Removed = true;
            }
        }
    }

    /// <summary>
    /// One key's value in one context, and whether it was set rather than made as the initial one. A setting writes
    /// the cell it has, so a reader that kept the cell (a <see cref="ContextLocal{T}"/> read again and again) sees the
    /// new value without looking the key up; a removed cell says so, and its key gets a new one.
    /// </summary>
    internal sealed class Cell(PlatformContext owner, object? value, bool isSet)
    {
        private object? _value = value;
        private volatile bool _removed;

        public PlatformContext Owner { get; } = owner;

        public object? Value
        {
            get => Volatile.Read(ref _value);
            set => Volatile.Write(ref _value, value);
        }

        public bool IsSet { get; set; } = isSet;

        public bool Removed
        {
            get => _removed;
            set => _removed = value;
        }
    }
}
