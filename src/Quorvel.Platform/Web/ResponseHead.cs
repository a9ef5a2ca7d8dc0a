namespace Quorvel.Platform.Web;

/// <summary>The status line and headers of an answer, handed from the worker to the main thread.</summary>
internal sealed record ResponseHead(int Code, string StatusLine, IReadOnlyList<KeyValuePair<string, string>> Headers, long? ContentLength);
