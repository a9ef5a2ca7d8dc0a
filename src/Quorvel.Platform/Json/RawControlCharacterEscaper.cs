namespace Quorvel.Platform.Json;

/// <summary>
/// Rewrites raw control characters (U+0000 to U+001F) inside JSON strings as \u00XX escapes, and maps offsets in the
/// rewritten text back to the original.
/// </summary>
/// <remarks>
/// Older saved data holds such characters raw. <see cref="System.Text.Json.Utf8JsonReader"/> has no option to accept
/// them, so a text it refuses gets this pass and a second read. Only string contents are touched: a quotation mark
/// outside a string always opens one, and inside a string a backslash always takes the next byte with it.
/// </remarks>
internal sealed class RawControlCharacterEscaper
{
    private const int GrowthPerEscape = 5;

    private readonly List<int> _escapeStarts;

    private RawControlCharacterEscaper(byte[] text, List<int> escapeStarts)
    {
        Text = text;
        _escapeStarts = escapeStarts;
    }

    /// <summary>The rewritten text.</summary>
    public byte[] Text { get; }

    /// <summary>The rewrite of <paramref name="utf8"/>, or null when no string in it holds a raw control character.</summary>
    public static RawControlCharacterEscaper? TryEscape(ReadOnlySpan<byte> utf8)
    {
        List<int> found = FindRawControlCharacters(utf8);
        if (found.Count == 0)
            return null;

        var text = new byte[utf8.Length + found.Count * GrowthPerEscape];
        var escapeStarts = new List<int>(found.Count);
        var copied = 0;
        var written = 0;
        foreach (var at in found)
        {
            utf8[copied..at].CopyTo(text.AsSpan(written));
            written += at - copied;
            escapeStarts.Add(written);
            written += WriteEscape(text.AsSpan(written), utf8[at]);
            copied = at + 1;
        }

        utf8[copied..].CopyTo(text.AsSpan(written));
        return new RawControlCharacterEscaper(text, escapeStarts);
    }

    /// <summary>The offset in the original text of the byte at <paramref name="offset"/> in the rewritten one.</summary>
    public int ToSourceOffset(int offset)
    {
        var shift = 0;
        foreach (var start in _escapeStarts)
        {
            if (offset <= start)
                break;
            if (offset < start + GrowthPerEscape + 1)
                return start - shift;
            shift += GrowthPerEscape;
        }

        return offset - shift;
    }

    private static List<int> FindRawControlCharacters(ReadOnlySpan<byte> utf8)
    {
        var found = new List<int>();
        var inString = false;
        for (var i = 0; i < utf8.Length; i++)
        {
            var b = utf8[i];
            if (!inString)
                inString = b == (byte)'"';
            else if (b == (byte)'\\')
                i++;
            else if (b == (byte)'"')
                inString = false;
            else if (b < 0x20)
                found.Add(i);
        }

        return found;
    }

    private static int WriteEscape(Span<byte> destination, byte control)
    {
        destination[0] = (byte)'\\';
        destination[1] = (byte)'u';
        destination[2] = (byte)'0';
        destination[3] = (byte)'0';
        destination[4] = (byte)JsonStringEscaper.HexDigits[control >> 4];
        destination[5] = (byte)JsonStringEscaper.HexDigits[control & 0xF];
        return GrowthPerEscape + 1;
    }
}
