using System.Text;

namespace Quorvel.Tests.Content;

/// <summary>
/// What the loopback server answers: a status and a body, after an optional delay or once a task ends. A stalling answer sends its head
/// and half its body, then goes silent until the server stops; a trickling one sends its body in small pieces.
/// </summary>
internal sealed record HttpAnswer(int Status = 200, byte[]? Body = null)
{
    public TimeSpan Delay { get; init; }

    public bool Stall { get; init; }

    /// <summary>When above zero, the body is sent in this many pieces with <see cref="TrickleInterval"/> between them.</summary>
    public int TricklePieces { get; init; }

    public TimeSpan TrickleInterval { get; init; }

    /// <summary>When set, each trickled piece waits for one release of this gate instead of the interval.</summary>
    public SemaphoreSlim? PieceGate { get; init; }

    /// <summary>The connection closes after the head and part of the body, which the head promised whole.</summary>
    public bool Drop { get; init; }

    /// <summary>When above zero, a body of this many zero bytes, made while it is sent, without a declared length.</summary>
    public long GeneratedLength { get; init; }

    /// <summary>Response headers to send with the answer, or null.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    /// <summary>The answer waits for this task before it is sent.</summary>
    public Task? Until { get; init; }

    public static HttpAnswer Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));
}
