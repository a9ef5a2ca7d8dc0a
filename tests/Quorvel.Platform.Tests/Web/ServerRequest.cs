using System.Text;

namespace Quorvel.Platform.Tests.Web;

/// <summary>A request as the loopback server received it: method, path, headers in the order sent, and body.</summary>
internal sealed record ServerRequest(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    public int IndexOfHeader(string name) =>
        Headers.ToList().FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
}
