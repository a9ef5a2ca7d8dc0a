namespace Quorvel.Platform.Context;

/// <summary>
/// Makes an existing context current for the calling flow until disposed, without ending it: how an engine runs its
/// frame and its teardown in its own context whichever flow calls it.
/// </summary>
internal readonly struct ContextSwitch : IDisposable
{
    private readonly PlatformContext? _previous;
    private readonly bool _switched;

    private ContextSwitch(PlatformContext? previous, bool switched)
    {
        _previous = previous;
        _switched = switched;
    }

    public static ContextSwitch To(PlatformContext context) =>
        PlatformContext.Current == context ? default : new ContextSwitch(PlatformContext.MakeCurrent(context), true);

    public void Dispose()
    {
        if (_switched)
        {
            PlatformContext.Restore(_previous);
        }
    }
}
