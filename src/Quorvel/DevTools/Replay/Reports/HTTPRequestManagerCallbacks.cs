namespace Quorvel.DevTools;

/// <summary>What an upload reports back: success, or the error text. Either may be absent.</summary>
public sealed class HTTPRequestManagerCallbacks
{
    public HTTPRequestManagerCallbacks(Action? onSuccess, Action<string>? onError)
    {
        OnSuccess = onSuccess;
        OnError = onError;
    }

    public Action? OnSuccess { get; }

    public Action<string>? OnError { get; }
}
