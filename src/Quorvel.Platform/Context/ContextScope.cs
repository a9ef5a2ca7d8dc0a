namespace Quorvel.Platform.Context;

/// <summary>
/// A context entered by <see cref="PlatformContext.Enter"/>; disposing it ends the context (what it opened for itself
/// is closed) and returns to the context before.
/// </summary>
public sealed class ContextScope : IDisposable
{
    private readonly PlatformContext? _previous;
    private bool _disposed;

    internal ContextScope(PlatformContext context, PlatformContext? previous)
    {
        Context = context;
        _previous = previous;
    }

    public PlatformContext Context { get; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Context.End();
        }
        finally
        {
            PlatformContext.Restore(_previous);
        }
    }
}
