using System.Buffers;
using System.Text;

namespace Quorvel.Platform.Json;

/// <summary>
/// Writes a JSON string literal: the seven short escapes, every other control character as \u00xx, everything else
/// (non-ASCII included) unchanged.
/// </summary>
internal static class JsonStringEscaper
{
    /// <summary>Digits of the \u00xx escapes, lower case.</summary>
    public const string HexDigits = "0123456789abcdef";

    private static readonly SearchValues<char> MustEscape = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000a\u000b\u000c\u000d\u000e\u000f" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f");

    /// <exception cref="ArgumentException">The literal would take the text past its capacity.</exception>
    public static void AppendQuoted(StringBuilder text, ReadOnlySpan<char> value)
    {
        if (QuotedLength(value) > text.MaxCapacity - text.Length)
        {
            throw TooLong();
        }

        text.Append('"');
        int next;
        while ((next = value.IndexOfAny(MustEscape)) >= 0)
        {
            text.Append(value[..next]);
            AppendEscape(text, value[next]);
            value = value[(next + 1)..];
        }

        text.Append(value);
        text.Append('"');
    }

    /// <summary>The error of a JSON text that would outgrow <see cref="JsonCodec.MaxWrittenChars"/>.</summary>
    public static ArgumentException TooLong() =>
        new($"The JSON text would be longer than the limit of {JsonCodec.MaxWrittenChars} characters.", "value");

    /// <summary>The length of the literal, quotes and escapes included, counted without building it.</summary>
    private static long QuotedLength(ReadOnlySpan<char> value)
    {
        long length = value.Length + 2;
        int next;
        while ((next = value.IndexOfAny(MustEscape)) >= 0)
        {
            length += value[next] is '"' or '\\' or '\b' or '\t' or '\n' or '\f' or '\r' ? 1 : 5;
            value = value[(next + 1)..];
        }

        return length;
    }

    private static void AppendEscape(StringBuilder text, char c)
    {
        switch (c)
        {
            case '"': text.Append("\\\""); break;
            case '\\': text.Append("\\\\"); break;
            case '\b': text.Append("\\b"); break;
            case '\t': text.Append("\\t"); break;
            case '\n': text.Append("\\n"); break;
            case '\f': text.Append("\\f"); break;
            case '\r': text.Append("\\r"); break;
            default: text.Append("\\u00").Append(HexDigits[c >> 4]).Append(HexDigits[c & 0xF]); break;
        }
    }
}
