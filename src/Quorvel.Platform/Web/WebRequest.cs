using System.Net;
using System.Text;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Web;

/// <summary>
/// One HTTP request: method, address, headers in the order they were set, an optional body, and a download handler
/// for the answer. Sending hands the transfer to a worker; everything the request reports (head, progress,
/// completion) is updated on the main thread through the frame loop's queue, so callers only ever see it change
/// between frames. Every request gives up after <see cref="Timeout"/> seconds (connecting gives up sooner), and an
/// answer's body may not grow past <see cref="MaxResponseBytes"/>: a server that never answers or answers without end
/// cannot hold the caller or the memory.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly List<KeyValuePair<string, string>> _requestHeaders = [];
    private IReadOnlyList<KeyValuePair<string, string>> _responseHeaders = [];
    private CancellationTokenSource? _abort;
    private WebRequestAsyncOperation? _operation;
    private bool _disposed;

    public WebRequest(string url, string method = "GET", DownloadHandler? downloadHandler = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        Url = url;
        Method = method;
        DownloadHandler = downloadHandler ?? new DownloadHandlerBuffer();
    }

    public string Url { get; set; }

    /// <summary>The HTTP method, "GET" unless set.</summary>
    public string Method { get; set; }

    /// <summary>The body to send; null for none.</summary>
    public byte[]? UploadData { get; set; }

    public DownloadHandler DownloadHandler { get; set; }

    /// <summary>Seconds a request waits for its whole answer unless told otherwise.</summary>
    public const int DefaultTimeoutSeconds = 60;

    /// <summary>The largest answer body a request keeps unless told otherwise.</summary>
    public const long DefaultMaxResponseBytes = 16L << 20;

    /// <summary>Seconds after which the request gives up with "Request timeout"; 0 for never.</summary>
    public int Timeout { get; set; } = DefaultTimeoutSeconds;

    /// <summary>
    /// Bytes of answer body the request reads at most; a longer answer (declared or received) fails the request with a
    /// network error naming the limit. 0 for no limit.
    /// </summary>
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    public bool IsSent => _operation is not null;

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The request got no answer: the connection failed, timed out or was aborted.</summary>
    public bool IsNetworkError => Result == WebRequestResult.ConnectionError;

    /// <summary>The server answered with a code of 400 or more.</summary>
    public bool IsHttpError => Result == WebRequestResult.ProtocolError;

    /// <summary>The answer's status code; 0 until the answer's head arrived or when there was none.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Why the request failed, or null; never empty for a failed request.</summary>
    public string? Error { get; private set; }

    /// <summary>0 to 1; 1 once done.</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>0 to 1 while the body is sent; 1 once sent or when there is none.</summary>
    public float UploadProgress { get; private set; }

    public long DownloadedBytes { get; private set; }

    public long UploadedBytes { get; private set; }

    /// <summary>The answer's body (see <see cref="DownloadHandler.Data"/>).</summary>
    public byte[] Data => DownloadHandler.Data;

    /// <summary>The answer's body as UTF-8 text.</summary>
    public string Text => DownloadHandler.Text;

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>A POST of a form: its encoded body and its headers.</summary>
    public static WebRequest Post(string url, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var request = new WebRequest(url, "POST") { UploadData = form.Data };
        foreach (var (name, value) in form.Headers)
        {
            request.SetRequestHeader(name, value);
        }

        return request;
    }

    /// <summary>A POST of <paramref name="body"/> with its content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        var request = new WebRequest(url, "POST") { UploadData = body ?? throw new ArgumentNullException(nameof(body)) };
        request.SetRequestHeader("Content-Type", contentType);
        return request;
    }

    /// <summary>A POST of text, sent as UTF-8.</summary>
    public static WebRequest Post(string url, string body, string contentType) =>
        Post(url, Encoding.UTF8.GetBytes(body ?? throw new ArgumentNullException(nameof(body))), contentType);

    /// <summary>A POST of a multipart form made of <paramref name="sections"/>.</summary>
    public static WebRequest Post(string url, IReadOnlyList<MultipartFormSection> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        var boundary = MultipartFormEncoder.NewBoundary();
        return Post(url, MultipartFormEncoder.Encode(sections, boundary), MultipartFormEncoder.ContentType(boundary));
    }

    /// <summary>A download of a bundle without the cache; with a non-zero <paramref name="crc"/>, the file's CRC-32 must match it.</summary>
    public static WebRequest GetAssetBundle(string url, uint crc = 0) => ForBundle(new(url, "GET", new DownloadHandlerAssetBundle(url, crc)));

    /// <summary>
    /// A download of a bundle through the download cache: a copy cached for this address and version is opened
    /// without any request; otherwise the download is checked against a non-zero <paramref name="crc"/> and cached.
    /// </summary>
    public static WebRequest GetAssetBundle(string url, uint version, uint crc) => ForBundle(new(url, "GET", new DownloadHandlerAssetBundle(url, version, crc)));

    /// <summary>The largest bundle a download takes.</summary>
    public const long MaxBundleBytes = 1L << 30;

    // A bundle may be large and slow to come: its loaders time it out by its progress, so only the connection and
    // the size are bounded here.
    private static WebRequest ForBundle(WebRequest request)
    {
        request.Timeout = 0;
        request.MaxResponseBytes = MaxBundleBytes;
        return request;
    }

    /// <summary>Percent-encodes text as UTF-8, with a space written as "+", for use in a query or form.</summary>
    public static string EscapeUrl(string text) => WebUtility.UrlEncode(text ?? throw new ArgumentNullException(nameof(text)));

    /// <summary>Reverses <see cref="EscapeUrl"/>.</summary>
    public static string UnescapeUrl(string text) => WebUtility.UrlDecode(text ?? throw new ArgumentNullException(nameof(text)));

    /// <summary>Sets a request header; setting a name again replaces its value in place. Headers are sent in the order set.</summary>
    /// <exception cref="ArgumentException">The name is not a header token, or the value holds a line break.</exception>
    public void SetRequestHeader(string name, string value)
    {
        if ((WebHeaderRules.FindNameProblem(name) ?? WebHeaderRules.FindValueProblem(value)) is { } problem)
        {
            throw new ArgumentException($"The header '{name}' is refused: {problem}.", nameof(name));
        }

        ThrowIfSent();
        var index = _requestHeaders.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        if (index >= 0)
        {
            _requestHeaders[index] = new(name, value);
        }
        else
        {
            _requestHeaders.Add(new(name, value));
        }
    }

    public string? GetRequestHeader(string name) =>
        _requestHeaders.Find(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>A header of the answer (letter case ignored), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        foreach (var (key, value) in _responseHeaders)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>The answer's headers in the order received (names compared without letter case).</summary>
    public IReadOnlyDictionary<string, string> GetResponseHeaders()
    {
        var headers = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in _responseHeaders)
        {
            headers[key] = headers.TryGetValue(key, out var earlier) ? earlier + ", " + value : value;
        }

        return headers;
    }

    /// <summary>Sends the request; it can be sent once. Needs a running engine, whose frames report its progress and end.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowIfSent();
        var queue = Engine.Current.MainThread;
        _operation = new WebRequestAsyncOperation(this);
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            queue.Post(() => Finish(WebRequestResult.ConnectionError, $"'{Url}' is not an http or https address."));
            return _operation;
        }

        if (DownloadHandler.ServesWithoutNetwork)
        {
            queue.Post(FinishWithoutNetwork);
            return _operation;
        }

        _abort = new CancellationTokenSource();
        var plan = new TransferPlan(uri, Method, [.. _requestHeaders], UploadData is null ? null : [.. UploadData], Timeout, MaxResponseBytes,
            DownloadHandler.CreateBackgroundStep(), DownloadHandler.CreateBodySink());
        HttpTransfer.Start(plan, this, queue, _abort.Token, Engine.Current is { Lockstep: true, AwaitsWebRequests: true });
        return _operation;
    }

    /// <summary>Stops a running request at once: it is done with a network error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation is null || IsDone)
        {
            return;
        }

        _abort?.Cancel();
        Finish(WebRequestResult.ConnectionError, "Request aborted");
    }

    /// <summary>Aborts the request if it still runs; the request cannot be sent afterwards.</summary>
    public void Dispose()
    {
        Abort();
        _disposed = true;
    }

    public override string ToString() => $"{Method} {Url}";

    internal void OnResponseStarted(ResponseHead head)
    {
        if (IsDone)
        {
            return;
        }

        ResponseCode = head.Code;
        _responseHeaders = head.Headers;
        UploadProgress = 1f;
    }

    internal void OnDownloadProgress(long received, long? total)
    {
        if (IsDone)
        {
            return;
        }

        DownloadedBytes = received;

        // Without a declared length the progress still grows with every byte, so stall timers can see it move.
        DownloadProgress = total is > 0 ? Math.Min(1f, (float)((double)received / total.Value)) : (float)(received / (received + 1024.0 * 1024.0));
        _operation?.SetProgress(DownloadProgress);
    }

    internal void OnUploadProgress(long sent, long total)
    {
        if (IsDone)
        {
            return;
        }

        UploadedBytes = sent;
        UploadProgress = total > 0 ? (float)((double)sent / total) : 1f;
    }

    internal void OnTransferFinished(TransferOutcome outcome)
    {
        if (IsDone)
        {
            return;
        }

        switch (outcome.Result)
        {
            case WebRequestResult.Success:
                var error = DownloadHandler.Complete(outcome.Body);
                Finish(error is null ? WebRequestResult.Success : WebRequestResult.DataProcessingError, error);
                break;
            case WebRequestResult.ProtocolError:
                DownloadHandler.ReceiveErrorBody(outcome.Body);
                Finish(WebRequestResult.ProtocolError, outcome.Error);
                break;
            default:
                Finish(outcome.Result, outcome.Error);
                break;
        }
    }

    private void FinishWithoutNetwork()
    {
        if (IsDone)
        {
            return;
        }

        var error = DownloadHandler.CompleteWithoutNetwork();
        if (error is null)
        {
            ResponseCode = 200;
        }

        Finish(error is null ? WebRequestResult.Success : WebRequestResult.DataProcessingError, error);
    }

    private void Finish(WebRequestResult result, string? error)
    {
        if (IsDone)
        {
            return;
        }

        Result = result;
        Error = result == WebRequestResult.Success ? null : string.IsNullOrEmpty(error) ? $"The request failed ({result})." : error;
        IsDone = true;
        DownloadProgress = 1f;
        UploadProgress = 1f;
        _operation!.Finish(Error);
    }

    private void ThrowIfSent()
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException($"The request {this} was already sent; a request is sent once.");
        }
    }
}
