using System.Net;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Web;

/// <summary>
/// Runs one request over the shared <see cref="HttpClient"/> on a worker and posts everything it learns (the
/// answer's head, progress, the outcome) to the main-thread queue; it never touches the request's state itself.
/// </summary>
internal static class HttpTransfer
{
    private const int ChunkSize = 1 << 16;
    private const int MaxInitialBuffer = 16 << 20;

    /// <summary>Seconds a connection may take to open.</summary>
    public const int ConnectTimeoutSeconds = 10;

    private static readonly HashSet<string> ContentHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Allow", "Content-Disposition", "Content-Encoding", "Content-Language", "Content-Location", "Content-MD5",
        "Content-Range", "Content-Type", "Expires", "Last-Modified",
    };

    // One client for the process, every context's requests included: it keeps no cookies or headers of its own, only
    // pooled connections, and callers set their own time-outs per request. A host that does not accept the
    // connection gives up sooner than any request's whole time-out.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(ConnectTimeoutSeconds),
        AllowAutoRedirect = true,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Starts the transfer; with <paramref name="awaited"/>, a lockstep engine's frames wait for its outcome (a server
    /// of a test's own that answers by itself: the answer then lands in the frame after the request, however slow
    /// the machine).
    /// </summary>
    public static void Start(TransferPlan plan, WebRequest owner, MainThreadQueue queue, CancellationToken abort, bool awaited)
    {
        var work = queue.Begin($"{plan.Method} {LoggedUrl.Of(plan.Uri.ToString())}", framesWait: awaited);
        _ = Task.Run(() => RunAsync(plan, owner, queue, abort, work));
    }

    private static async Task RunAsync(TransferPlan plan, WebRequest owner, MainThreadQueue queue, CancellationToken abort, AwaitedWork work)
    {
        using var timeout = new CancellationTokenSource();
        if (plan.TimeoutSeconds > 0)
        {
            timeout.CancelAfter(TimeSpan.FromSeconds(plan.TimeoutSeconds));
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeout.Token);
        TransferOutcome? outcome;
        // The sink is done with (a failed download's part file deleted) before the main thread hears of the end.
        using (plan.Sink)
        {
            try
            {
                outcome = await TransferAsync(plan, owner, queue, linked.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (abort.IsCancellationRequested)
            {
                // Abort finished the request on the main thread already.
                outcome = null;
            }
            catch (OperationCanceledException)
            {
                outcome = TransferOutcome.Failed("Request timeout");
            }
            catch (InvalidDataException e)
            {
                outcome = TransferOutcome.Failed(e.Message);
            }
            catch (HttpRequestException e)
            {
                outcome = TransferOutcome.Failed(string.IsNullOrEmpty(e.Message) ? "Cannot connect to destination host" : e.Message);
            }
            catch (Exception e)
            {
                // Whatever goes wrong on the worker, the request must still end, on the main thread.
                outcome = TransferOutcome.Failed(string.IsNullOrEmpty(e.Message) ? "The connection failed" : e.Message);
            }
        }

        work.Post(outcome is null ? static () => { } : () => owner.OnTransferFinished(outcome));
    }

    private static async Task<TransferOutcome> TransferAsync(TransferPlan plan, WebRequest owner, MainThreadQueue queue, CancellationToken cancel)
    {
        using var message = BuildMessage(plan, owner, queue);
        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        var head = ReadHead(response);
        queue.Post(() => owner.OnResponseStarted(head));

        if (plan.Sink is { } sink && head.Code < 400)
        {
            await ReadBodyAsync(response, head.ContentLength, plan.MaxResponseBytes, owner, queue, sink, cancel).ConfigureAwait(false);
            var kept = sink.Complete();
            return new TransferOutcome(kept is null ? WebRequestResult.Success : WebRequestResult.DataProcessingError, kept, []);
        }

        var body = await ReadBodyAsync(response, head.ContentLength, plan.MaxResponseBytes, owner, queue, null, cancel).ConfigureAwait(false);
        if (head.Code >= 400)
        {
            return new TransferOutcome(WebRequestResult.ProtocolError, head.StatusLine, body);
        }

        var error = plan.BackgroundStep?.Invoke(body);
        return new TransferOutcome(error is null ? WebRequestResult.Success : WebRequestResult.DataProcessingError, error, body);
    }

    private static HttpRequestMessage BuildMessage(TransferPlan plan, WebRequest owner, MainThreadQueue queue)
    {
        var message = new HttpRequestMessage(new HttpMethod(plan.Method), plan.Uri);
        var needsContent = plan.Body is not null || !(plan.Method is "GET" or "HEAD");
        if (needsContent)
        {
            message.Content = new ProgressContent(plan.Body ?? [], owner, queue);
        }

        foreach (var (name, value) in plan.Headers)
        {
            if (ContentHeaders.Contains(name))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
            else if (!name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private static ResponseHead ReadHead(HttpResponseMessage response)
    {
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers.Add(new(name, string.Join(", ", values)));
        }

        var code = (int)response.StatusCode;
        var reason = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? ((HttpStatusCode)code).ToString() : response.ReasonPhrase;
        var statusLine = $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {reason}";
        return new ResponseHead(code, statusLine, headers, response.Content.Headers.ContentLength);
    }

    private static async Task<byte[]> ReadBodyAsync(
        HttpResponseMessage response, long? length, long limit, WebRequest owner, MainThreadQueue queue, BodySink? sink, CancellationToken cancel)
    {
        if (limit > 0 && length > limit)
        {
            throw TooLarge(limit);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // A declared length only sizes the first buffer, up to a bound: servers can declare anything.
        using var body = new MemoryStream(sink is null ? (int)Math.Clamp(length ?? 0, 0, MaxInitialBuffer) : 0);
        var chunk = new byte[ChunkSize];
        long received = 0;
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            received += read;
            if (limit > 0 && received > limit)
            {
                throw TooLarge(limit);
            }

            if (sink is null)
            {
                body.Write(chunk, 0, read);
            }
            else
            {
                sink.Write(chunk.AsSpan(0, read));
            }

            var progress = received;
            queue.Post(() => owner.OnDownloadProgress(progress, length));
        }

        return body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
    }

    // The body went past the request's limit: the transfer stops reading at once and fails with this text.
    private static InvalidDataException TooLarge(long limit) => new($"The answer is larger than the limit of {limit} bytes and was not read.");
}
