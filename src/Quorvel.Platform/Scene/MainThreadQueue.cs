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
    // Every piece of background work under way, awaited by lockstep frames or not; its monitor is pulsed as each ends.
    private readonly HashSet<AwaitedWork> _underWay = [];

    /// <summary>Queues <paramref name="action"/> to run on the main thread; safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>
    /// Starts counting background work that will post its one result through the answer, which a lockstep engine's
    /// next frame waits for; safe from any thread.
    /// </summary>
    public AwaitedWork BeginAwaited(string what) => Begin(what, framesWait: true);

    /// <summary>
    /// Starts counting background work that will post its one result through the answer: with
    /// <paramref name="framesWait"/>, a lockstep engine's next frame waits for it; without, it only counts as under
    /// way (see <see cref="WorkUnderWay"/>), as a web request to a server that may hold its answer does. Safe from any thread.
    /// </summary>
    public AwaitedWork Begin(string what, bool framesWait)
    {
        var work = new AwaitedWork(this, what, framesWait);
        lock (_underWay)
        {
            _underWay.Add(work);
        }

        return work;
    }

    internal void Finish(AwaitedWork work, Action result)
    {
        _pending.Enqueue(result);
        lock (_underWay)
        {
            _underWay.Remove(work);
            Monitor.PulseAll(_underWay);
        }
    }

    /// <summary>
    /// The background work of this queue's engine, awaited by frames or not, that has not posted its result yet: a
    /// test whose loopback servers answer by themselves waits for it between frames, the answers they hold back on
    /// purpose aside.
    /// </summary>
    public int WorkUnderWay
    {
        get
        {
            lock (_underWay)
            {
                return _underWay.Count;
            }
        }
    }

    /// <summary>
    /// Blocks until every piece of work that frames wait for has posted its result; after <paramref name="limit"/>
    /// throws, naming the work still under way (a hang, not a slow machine).
    /// </summary>
    internal void WaitForAwaited(TimeSpan limit) =>
        WaitWhile(static (queue, _) => queue.AnyAwaitedLocked(), limit, "A frame");

    /// <summary>
    /// Blocks while <paramref name="waiting"/> holds, read again as each piece of work ends and every few
    /// milliseconds for what changes elsewhere (a server that starts holding an answer); after
    /// <paramref name="limit"/> throws, naming <paramref name="who"/> and the work still under way.
    /// </summary>
    public void WaitWhile(Func<MainThreadQueue, int, bool> waiting, TimeSpan limit, string who)
    {
        var started = Stopwatch.GetTimestamp();
        lock (_underWay)
        {
            while (waiting(this, _underWay.Count))
            {
                var left = limit - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                {
                    throw new TimeoutException($"{who} waited {limit.TotalSeconds:0} s for background work that never finished: {string.Join("; ", _underWay.Select(static w => w.What))}.");
                }

                Monitor.Wait(_underWay, left < RecheckInterval ? left : RecheckInterval);
            }
        }
    }

    private static readonly TimeSpan RecheckInterval = TimeSpan.FromMilliseconds(2);

    // Called with the lock held.
    private bool AnyAwaitedLocked()
    {
        foreach (var work in _underWay)
        {
            if (work.FramesWait)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsEmpty => _pending.IsEmpty;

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
