namespace Quorvel.Platform.Context;

/// <summary>
/// A value that reads like a static field but is kept per <see cref="PlatformContext"/>: each context starts from
/// the initial value (or, for an inherited one, what the contexts it was entered from set) and sees only its own
/// changes. Static facades and the system's singletons keep their state in
/// these, so two engines in two tests never see each other's.
/// </summary>
/// <remarks>
/// Declare one as a static readonly field; the field is the key. An inherited value (a backend, a setting; never
/// per-run state) reads, in a context that did not set its own, the value set in the context it was entered from or
/// above: a test's restarted engine keeps the test's preferences store and folders. Inherit only values that are
/// immutable or meant to be shared, never a mutable state object: the contexts entered from one share it.
/// </remarks>
public sealed class ContextLocal<T>
{
    private readonly Func<PlatformContext, T> _initial;
    private readonly bool _inherited;

    // The cell of the context last read, kept so that reading again in that context skips the lookup under its lock;
    // a read in another context, or of a removed cell, looks up as before.
    private PlatformContext.Cell? _last;

    /// <param name="initial">Makes a context's first value; without it the first value is the type's default.</param>
    /// <param name="inherited">Whether a context that set none reads the value set in the contexts it was entered from.</param>
    public ContextLocal(Func<T>? initial = null, bool inherited = false)
    {
        var make = initial ?? (static () => default!);
        _initial = _ => make();
        _inherited = inherited;
    }

    /// <param name="initial">Makes the first value of the context it is given.</param>
    public ContextLocal(Func<PlatformContext, T> initial) => _initial = initial ?? throw new ArgumentNullException(nameof(initial));

    /// <summary>The value in the current context.</summary>
    public T Value
    {
        get => In(PlatformContext.Current);
        set => PlatformContext.Current.Set(this, value);
    }

    /// <summary>Puts the current context's value back to its initial value.</summary>
    public void Reset() => PlatformContext.Current.Remove(this);

    /// <summary>The value in <paramref name="context"/>, whichever context is current.</summary>
    internal T In(PlatformContext context)
    {
        var last = Volatile.Read(ref _last);
        if (last is not null && ReferenceEquals(last.Owner, context) && !last.Removed)
        {
            return (T)last.Value!;
        }

        if (context.Find(this) is { } cell)
        {
            Volatile.Write(ref _last, cell);
            return (T)cell.Value!;
        }

        for (var above = _inherited ? context.Parent : null; above is not null; above = above.Parent)
        {
            if (above.TryGetSet(this, out var value))
            {
                return (T)value!;
            }
        }

        return Add(context);
    }

    // Apart from In: a closure over the context would be made on every read, not only on the first.
    private T Add(PlatformContext context) => (T)context.GetOrAdd(this, () => _initial(context)).Value!;
}
