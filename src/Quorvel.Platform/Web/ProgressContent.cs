/*
 * Sends a byte array as an HTTP body piece by piece and, after each write, posts the running total
 * to the main thread's queue, so the owner's progress is not touched from the sending thread.
 */
using System.Net;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Web;

/// <summary>A request body written in chunks, each reported to the main thread as upload progress.</summary>
internal sealed class ProgressContent(byte[] body, WebRequest owner, MainThreadQueue queue) : HttpContent
{
    private const int ChunkSize = 1 << 16;

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        await SerializeToStreamAsync(stream, context, CancellationToken.None).ConfigureAwait(false);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        var sent = 0;
        while (sent < body.Length)
        {
            // A body of 150,000 bytes goes out as 65,536, 65,536 and 18,928.
            var count = Math.Min(ChunkSize, body.Length - sent);
            await stream.WriteAsync(body.AsMemory(sent, count), cancellationToken).ConfigureAwait(false);
            sent += count;
            // The posted lambda may run after the loop has moved on, so it captures this copy and
            // not the changing counter.
            var progress = sent;
            queue.Post(() => owner.OnUploadProgress(progress, body.Length));
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = body.Length;
        return true;
    }
}
