namespace Quorvel.Platform.Json;

/// <summary>
/// Rewrites raw control characters (U+0000 to U+001F) inside JSON strings as \u00XX escapes, and maps offsets in the
/// rewritten text back to the original.
/// </summary>
/// <remarks>
/// Older saved data holds such characters raw. <see cref="System.Text.Json.Utf8JsonReader"/> has no option to accept
/// them, so a text it refuses gets this pass and a second read. Only string contents are touched: a quotation mark
/// outside a string always opens one, and inside a string a backslash always takes the next byte with it. No list of
/// positions is kept: a text made of millions of control characters costs its rewrite and nothing more, and the
/// rare offset of a syntax error is found by walking the original again.
/// </remarks>
internal sealed class RawControlCharacterEscaper
{
    private const int GrowthPerEscape = 5;

    private RawControlCharacterEscaper(byte[] text)
    {
        Text = text;
    }

    /// <summary>The rewritten text.</summary>
    public byte[] Text { get; }

    /// <summary>The rewrite of <paramref name="utf8"/>, or null when no string in it holds a raw control character.</summary>
    public static RawControlCharacterEscaper? TryEscape(ReadOnlySpan<byte> utf8)
    {
        var count = 0;
        var inString = false;
        for (var at = NextRawControl(utf8, 0, ref inString); at >= 0; at = NextRawControl(utf8, at + 1, ref inString))
            count++;
        if (count == 0)
            return null;

        // The caller bounds the text, so six bytes for each of its bytes still fit an array.
        var text = new byte[utf8.Length + count * GrowthPerEscape];
        var copied = 0;
        var written = 0;
        inString = false;
        for (var at = NextRawControl(utf8, 0, ref inString); at >= 0; at = NextRawControl(utf8, at + 1, ref inString))
        {
            utf8[copied..at].CopyTo(text.AsSpan(written));
            written += at - copied;
            written += WriteEscape(text.AsSpan(written), utf8[at]);
            copied = at + 1;
        }

        utf8[copied..].CopyTo(text.AsSpan(written));
        return new RawControlCharacterEscaper(text);
    }

    /// <summary>
    /// The offset in the original text <paramref name="source"/> of the byte at <paramref name="offset"/> in the
    /// rewritten one.
    /// </summary>
    public static int ToSourceOffset(ReadOnlySpan<byte> source, int offset)
    {
        var shift = 0;
        var inString = false;
        for (var at = NextRawControl(source, 0, ref inString); at >= 0; at = NextRawControl(source, at + 1, ref inString))
        {
            var start = at + shift;
            if (offset <= start)
                break;
            if (offset < start + GrowthPerEscape + 1)
                return at;
            shift += GrowthPerEscape;
        }

        return offset - shift;
    }

    /// <summary>
    /// The position of the next raw control character inside a string from <paramref name="from"/> on, or -1. The
    /// scan starts at the text's start with <paramref name="inString"/> false and goes on from one find to the next.
    /// </summary>
    private static int NextRawControl(ReadOnlySpan<byte> utf8, int from, ref bool inString)
    {
        for (var i = from; i < utf8.Length; i++)
        {
            var b = utf8[i];
            if (!inString)
                inString = b == (byte)'"';
            else if (b == (byte)'\\')
                i++;
            else if (b == (byte)'"')
                inString = false;
            else if (b < 0x20)
                return i;
        }

        return -1;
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
