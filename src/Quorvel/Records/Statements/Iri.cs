using System.Text;

namespace Quorvel.Records;

/// <summary>
/// An absolute IRI, as statements use for identifiers. Written back with scheme and host in lower case and
/// otherwise as built, except that characters no IRI may hold (space, control characters and <c>&lt;&gt;"{}|\^`</c>)
/// are percent-encoded, so that an id with a space still gives a valid identifier.
/// </summary>
public sealed class Iri : IEquatable<Iri>
{
    private const string Forbidden = "<>\"{}|\\^`";
    private const string HexDigits = "0123456789ABCDEF";

    private const int KnownTexts = 256;

    [ThreadStatic]
    private static Dictionary<string, Iri>? _known;

    private Iri(string text) => Text = text;

    /// <summary>The canonical text.</summary>
    public string Text { get; }

    /// <summary>The IRI of <paramref name="text"/>.</summary>
    /// <exception cref="StatementBuildException">The text is not an absolute IRI (empty, or without a scheme).</exception>
    public static Iri Parse(string? text) =>
        TryParse(text, out var iri) ? iri : throw new StatementBuildException($"\"{text}\" is not an absolute IRI.");

    public static bool TryParse(string? text, out Iri iri)
    {
        // Every statement names the same activities and extension keys again; an IRI is immutable, so the last
        // few hundred texts keep theirs.
        var known = _known ??= new Dictionary<string, Iri>(StringComparer.Ordinal);
        if (text is not null && known.TryGetValue(text, out var cached))
        {
            iri = cached;
            return true;
        }

        if (!TryParseNew(text, out iri))
        {
            return false;
        }

        if (known.Count >= KnownTexts)
        {
            known.Clear();
        }

        known[text!] = iri;
        return true;
    }

    private static bool TryParseNew(string? text, out Iri iri)
    {
        iri = null!;
        var schemeEnd = SchemeLength(text);
        if (schemeEnd <= 0)
        {
            return false;
        }

        var canonical = new StringBuilder(text!.Length + 8);
        canonical.Append(text.AsSpan(0, schemeEnd).ToString().ToLowerInvariant());
        var rest = text.AsSpan(schemeEnd);
        if (rest.StartsWith("//"))
        {
            canonical.Append("//");
            rest = rest[2..];
            var authorityEnd = rest.IndexOfAny("/?#");
            var authority = authorityEnd < 0 ? rest : rest[..authorityEnd];
            var hostStart = authority.LastIndexOf('@') + 1;
            canonical.Append(authority[..hostStart]);
            AppendLowerHost(canonical, authority[hostStart..]);
            rest = authorityEnd < 0 ? [] : rest[authorityEnd..];
        }

        AppendEscaped(canonical, rest);
        iri = new Iri(canonical.ToString());
        return true;
    }

    public bool Equals(Iri? other) => other is not null && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Iri);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Text);

    public override string ToString() => Text;

    /// <summary>The length of the scheme and its ":", or 0 when the text does not start with one.</summary>
    private static int SchemeLength(string? text)
    {
        if (string.IsNullOrEmpty(text) || !char.IsAsciiLetter(text[0]))
        {
            return 0;
        }

        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ':')
            {
                return i + 1;
            }

            if (!char.IsAsciiLetterOrDigit(c) && c is not ('+' or '-' or '.'))
            {
                return 0;
            }
        }

        return 0;
    }

    /// <summary>Lower-cases the host; a port after the host is kept as it is.</summary>
    private static void AppendLowerHost(StringBuilder canonical, ReadOnlySpan<char> hostAndPort)
    {
        var portStart = hostAndPort.StartsWith("[") ? hostAndPort.IndexOf(']') + 1 : 0;
        var colon = hostAndPort[portStart..].IndexOf(':');
        var hostEnd = colon < 0 ? hostAndPort.Length : portStart + colon;
        AppendEscaped(canonical, hostAndPort[..hostEnd].ToString().ToLowerInvariant());
        AppendEscaped(canonical, hostAndPort[hostEnd..]);
    }

    private static void AppendEscaped(StringBuilder canonical, ReadOnlySpan<char> part)
    {
        Span<byte> bytes = stackalloc byte[4];
        for (var i = 0; i < part.Length; i++)
        {
            var c = part[i];
            if (c > ' ' && c != '\u007f' && !Forbidden.Contains(c) && !(c >= '\u0080' && c <= '\u009f'))
            {
                canonical.Append(c);
                continue;
            }

            var count = Encoding.UTF8.GetBytes(part.Slice(i, 1), bytes);
            foreach (var b in bytes[..count])
            {
                canonical.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 0xf]);
            }
        }
    }
}
