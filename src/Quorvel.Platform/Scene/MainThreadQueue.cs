using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The one door from background work into the main thread: background I/O posts its completion here and the frame
/// loop runs the posted actions at the start of the next frame. The only thread-safe type of the engine.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly HashSet<AwaitedWork> _awaited = [];
    private int _transfersInFlight;

    /// <summary>Queues <paramref name="action"/> to run on the main thread; safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>
    /// Starts counting background work that will post its one result through the answer, which a lockstep engine's
    /// next frame waits for; safe from any thread.
    /// </summary>
    public AwaitedWork BeginAwaited(string what)
    {
        var work = new AwaitedWork(this, what);
        lock (_awaited)
        {
            _awaited.Add(work);
        }

        return work;
    }

    internal void Finish(AwaitedWork work, Action result)
    {
        _pending.Enqueue(result);
        lock (_awaited)
        {
            _awaited.Remove(work);
            Monitor.PulseAll(_awaited);
        }
    }

    /// <summary>
    /// Blocks until every awaited piece of work has posted its result; after <paramref name="limit"/> throws, naming
    /// the work still under way (a hang, not a slow machine).
    /// </summary>
    internal void WaitForAwaited(TimeSpan limit)
    {
        var started = Stopwatch.GetTimestamp();
        lock (_awaited)
        {
            while (_awaited.Count > 0)
            {
                var left = limit - Stopwatch.GetElapsedTime(started);
                if (left > TimeSpan.Zero)
                {
                    Monitor.Wait(_awaited, left);
                }
                else
                {
                    throw new TimeoutException($"A frame waited {limit.TotalSeconds:0} s for background work that never finished: {string.Join("; ", _awaited.Select(w => w.What))}.");
                }
            }
        }
    }

    public bool IsEmpty => _pending.IsEmpty;

    /// <summary>
    /// Web transfers of this queue's engine, awaited or not, that have not posted their outcome yet: a test whose
    /// loopback servers answer by themselves waits for it between frames, the answers they hold back on purpose aside.
    /// </summary>
    public int TransfersInFlight => Volatile.Read(ref _transfersInFlight);

    /// <summary>Counts <paramref name="transfer"/>, which posts its outcome here before it ends, as in flight until it ends.</summary>
    internal void Track(Task transfer)
    {
        Interlocked.Increment(ref _transfersInFlight);
        transfer.ContinueWith(_ => Interlocked.Decrement(ref _transfersInFlight), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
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
