namespace Quorvel.Platform.Web;

/// <summary>Everything a transfer needs, copied when the request is sent, so that the worker shares no mutable state with the request.</summary>
internal sealed record TransferPlan(
    Uri Uri,
    string Method,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    byte[]? Body,
    int TimeoutSeconds,
    long MaxResponseBytes,
    Func<byte[], string?>? BackgroundStep,
    BodySink? Sink);
