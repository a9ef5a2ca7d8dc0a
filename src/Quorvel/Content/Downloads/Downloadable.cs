using Quorvel.Platform.Web;

namespace Quorvel.Content;

/// <summary>
/// One request of the download queue: its address, body and headers, the callback that receives the finished
/// request (and then owns it), and the queue's bookkeeping: the request in flight, the tries made, and the index of
/// its copy in the offline store.
/// </summary>
public sealed class Downloadable
{
    /// <summary>The request in flight or just finished; owned by the queue until it is handed to <see cref="OnComplete"/>.</summary>
    public WebRequest? www;

    /// <summary>How many times it has been sent.</summary>
    public int numTries;

    /// <summary>Recorded with the request; no ordering uses it.</summary>
    public int priority;

    /// <summary>Index of its copy in the offline store; -1 when it has none.</summary>
    public int cacheIndex = -1;

    /// <summary>Keep it in the offline store until it succeeds.</summary>
    public bool shouldStoreOnFail;

    public Downloadable(string url, Action<WebRequest>? onComplete, byte[]? bytes, IReadOnlyDictionary<string, string>? headers)
    {
        Url = url;
        OnComplete = onComplete;
        Bytes = bytes;
        Headers = headers is null ? null : new OrderedDictionary<string, string>(headers);
    }

    public string Url { get; }

    /// <summary>The request body, or null.</summary>
    public byte[]? Bytes { get; }

    /// <summary>The request headers in the order they are sent, or null.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; }

    /// <summary>Called once with the request when it succeeds or finally fails.</summary>
    public Action<WebRequest>? OnComplete { get; set; }

    /// <summary>Unscaled time before which a stored request that just failed is not sent again.</summary>
    internal double ResendAfter { get; set; }
}
