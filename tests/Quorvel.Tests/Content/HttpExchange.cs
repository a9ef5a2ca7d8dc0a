using System.Text;

namespace Quorvel.Tests.Content;

/// <summary>One request as the loopback server received it, with how often its path had been asked for before (0 first).</summary>
internal sealed record HttpExchange(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body, int Attempt)
{
    /// <summary>The query part of the address, with its "?"; empty when there is none.</summary>
    public string Query { get; init; } = "";

    /// <summary>When the request came in, on the server's own clock.</summary>
    public TimeSpan Arrived { get; init; }

    public string BodyText => Encoding.UTF8.GetString(Body);
}
