using Quorvel.Platform.Context;

namespace Quorvel.Tests;

/// <summary>
/// A test without an engine that still keeps the system's run values to itself: it runs in a platform context of
/// its own, so it starts from the initial values and leaves nothing behind for the next test.
/// </summary>
public abstract class OwnContext : IDisposable
{
    private readonly ContextScope _scope;

    protected OwnContext() => _scope = PlatformContext.Enter(GetType().Name);

    public void Dispose()
    {
        TearDown();
        _scope.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back what the test changed outside the context, before the context goes.</summary>
    protected virtual void TearDown()
    {
    }
}
