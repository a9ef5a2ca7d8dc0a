namespace Quorvel.Platform.Scene;

/// <summary>
/// Work that finishes in a later frame (a scene load, a bundle load, a web request). Routines wait on it; its
/// <see cref="Completed"/> notification runs on the main thread.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0 to 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Why the operation failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    /// <summary>Runs when the operation is done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Ends the operation; must be called on the main thread.</summary>
    protected internal void Complete(string? error = null)
    {
        if (IsDone)
        {
            return;
        }

        Error = error;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
