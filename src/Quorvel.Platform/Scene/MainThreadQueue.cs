using System.Collections.Concurrent;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The one door from background work into the main thread: background I/O posts its completion here and the frame
/// loop runs the posted actions at the start of the next frame. The only thread-safe type of the engine.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private int _workInFlight;

    /// <summary>Queues <paramref name="action"/> to run on the main thread; safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    public bool IsEmpty => _pending.IsEmpty;

    /// <summary>
    /// Background operations of this queue's engine (web transfers, file opens, ffmpeg reads) that have not posted
    /// their outcome yet: zero means that everything that came in has been handed to the main thread. A test whose
    /// outside world answers at once waits for it between frames, so that a busy machine costs it no game time.
    /// </summary>
    public int WorkInFlight => Volatile.Read(ref _workInFlight);

    /// <summary>Counts <paramref name="work"/>, which posts its outcome here before it ends, as in flight until it ends.</summary>
    internal void Track(Task work)
    {
        Interlocked.Increment(ref _workInFlight);
        work.ContinueWith(_ => Interlocked.Decrement(ref _workInFlight), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    internal void Drain(Action<Exception> onError)
    {
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
