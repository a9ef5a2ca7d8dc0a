namespace Quorvel.Platform.Context;

/// <summary>
/// A value that reads like a static field but is kept per <see cref="PlatformContext"/>: each context starts from
/// the initial value and sees only its own changes. Static facades and the system's singletons keep their state in
/// these, so two engines in two tests never see each other's.
/// </summary>
/// <remarks>Declare one as a static readonly field; the field is the key.</remarks>
public sealed class ContextLocal<T>
{
    private readonly Func<PlatformContext, T> _initial;

    /// <param name="initial">Makes a context's first value; without it the first value is the type's default.</param>
    public ContextLocal(Func<T>? initial = null)
    {
        var make = initial ?? (static () => default!);
        _initial = _ => make();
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
    internal T In(PlatformContext context) =>
        context.TryGet(this, out var value) ? (T)value! : (T)context.GetOrAdd(this, () => _initial(context))!;
}
