namespace Quorvel.Platform.Scene;

/// <summary>
/// A scene whose document is read on a worker before its first load asks for it (the app's start scene, read while
/// the window opens), so that load only makes its objects. Register <see cref="Read"/> as the scene's source. The
/// first read takes the worker's document, waiting for it if need be; later reads read afresh. A read that failed on
/// the worker, or never ran, is read again on the asking thread, so a broken document fails its load as it would have
/// without the head start, and a read that only the worker could not do still loads.
/// </summary>
public sealed class ReadAheadScene
{
    private readonly Func<SceneDocument> _read;
    private Task<SceneDocument>? _ahead;

    /// <param name="read">Reads the document; it must not need the thread that loads the scene.</param>
    public ReadAheadScene(Func<SceneDocument> read) => _read = read ?? throw new ArgumentNullException(nameof(read));

    /// <summary>Starts the read on a worker once <paramref name="after"/> has run to its end; not at all if it failed.</summary>
    public void Begin(Task after)
    {
        ArgumentNullException.ThrowIfNull(after);
        _ahead = after.ContinueWith(_ => _read(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>The scene's document: the worker's on the first call when it read, else a read on the calling thread.</summary>
    public SceneDocument Read()
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is not null)
        {
            try
            {
                return ahead.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Read again below: a broken document throws there, to the load that reports it.
            }
        }

        return _read();
    }
}
