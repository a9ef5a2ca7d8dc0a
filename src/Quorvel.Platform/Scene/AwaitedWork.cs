namespace Quorvel.Platform.Scene;

/// <summary>
/// Background work that posts one result to the main thread (a bundle file opened, a video probed or one of its
/// frames decoded, a web transfer): it ends when it posts that result. An engine in lockstep begins no frame while
/// work its frames wait for is under way, so what a frame sees follows from the frame count alone, however busy the
/// machine's other cores are; tests wait between frames for the rest.
/// </summary>
public sealed class AwaitedWork
{
    private readonly MainThreadQueue _queue;
    private int _posted;

    internal AwaitedWork(MainThreadQueue queue, string what, bool framesWait) => (_queue, What, FramesWait) = (queue, what, framesWait);

    /// <summary>What the work does, for the message of a frame that waited too long for it.</summary>
    public string What { get; }

    /// <summary>Whether a lockstep engine's frames wait for it.</summary>
    public bool FramesWait { get; }

    /// <summary>Queues the work's result for the main thread and ends the work; safe from any thread, once.</summary>
    public void Post(Action result)
    {
        if (Interlocked.Exchange(ref _posted, 1) != 0)
        {
            throw new InvalidOperationException($"The background work \"{What}\" posted its result twice.");
        }

        _queue.Finish(this, result);
    }
}
