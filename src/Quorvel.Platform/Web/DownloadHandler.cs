using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Web;

/// <summary>What a web request does with the body of its answer; the buffer handler keeps the bytes.</summary>
public abstract class DownloadHandler
{
    /// <summary>The answer's body once the request is done (also for an error answer, where the handler keeps it).</summary>
    public byte[] Data { get; private protected set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => TextAsset.DecodeUtf8(Data);

    /// <summary>Whether the handler can answer without the network (a cached download); then <see cref="CompleteWithoutNetwork"/> runs instead of a transfer.</summary>
    internal virtual bool ServesWithoutNetwork => false;

    /// <summary>
    /// Work on the whole body of a successful answer, run on the transfer's worker before the request completes;
    /// gives an error text or null. It may touch only state captured when the request was sent.
    /// </summary>
    internal virtual Func<byte[], string?>? CreateBackgroundStep() => null;

    /// <summary>
    /// Where the body of a successful answer is written instead of memory, or null to keep it in memory; with a sink
    /// the background step is not run and <see cref="Complete"/> gets an empty body.
    /// </summary>
    internal virtual BodySink? CreateBodySink() => null;

    /// <summary>Main thread: takes the body of a successful answer; gives an error text or null.</summary>
    internal virtual string? Complete(byte[] body)
    {
        Data = body;
        return null;
    }

    /// <summary>Main thread: takes the body of an error answer.</summary>
    internal virtual void ReceiveErrorBody(byte[] body) => Data = body;

    /// <summary>Main thread: answers a request without the network; gives an error text or null.</summary>
    internal virtual string? CompleteWithoutNetwork() => "This handler needs the network.";
}
