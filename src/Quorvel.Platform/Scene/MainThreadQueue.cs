using System.Collections.Concurrent;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The one door from background work into the main thread: background I/O posts its completion here and the frame
/// loop runs the posted actions at the start of the next frame. The only thread-safe type of the engine.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues <paramref name="action"/> to run on the main thread; safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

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
