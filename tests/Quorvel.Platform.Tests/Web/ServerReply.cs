using System.Text;

namespace Quorvel.Platform.Tests.Web;

/// <summary>
/// What the loopback server answers: a status, headers and a body. With <see cref="StallAfter"/> it sends that
/// many body bytes and then goes silent until the server stops; <see cref="DeclaredLength"/> overrides the length sent
/// (a negative one sends none: the body ends when the connection closes).
/// </summary>
internal sealed record ServerReply(int Status = 200, string Reason = "OK", byte[]? Body = null)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public int? StallAfter { get; init; }

    public long? DeclaredLength { get; init; }

    public static ServerReply Text(string text, int status = 200, string reason = "OK") => new(status, reason, Encoding.UTF8.GetBytes(text));
}
