namespace Quorvel.Platform.Web;

/// <summary>
/// Where the body of a successful answer goes instead of memory, written on the transfer's worker as it arrives. It
/// touches only state captured when the request was sent; disposing it drops whatever it did not keep.
/// </summary>
internal abstract class BodySink : IDisposable
{
    public abstract void Write(ReadOnlySpan<byte> chunk);

    /// <summary>The whole body arrived: checks and keeps it; gives an error text or null.</summary>
    public abstract string? Complete();

    public abstract void Dispose();
}
