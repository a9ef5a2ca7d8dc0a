using System.Buffers;
using System.Text;

namespace Quorvel.Platform.Json;

/// <summary>
/// The system's JSON reader and writers over plain values: objects as insertion-ordered
/// <see cref="OrderedDictionary{TKey,TValue}"/> with string keys, arrays as <see cref="List{T}"/> of values, strings,
/// numbers as <see cref="double"/> (callers that want a float convert), booleans and null.
/// </summary>
/// <remarks>
/// Writers escape the quotation mark, the backslash, backspace, tab, line feed, form feed and carriage return with
/// their short escapes and every other character below U+0020 as \u00xx; all other characters are written as they
/// are. Enums are written as their numbers. Compact and pretty output write numbers exactly: integer types as they
/// are, a floating value holding an integer within the range of a long without a fraction (2147483647, read back as a
/// double, is written 2147483647), other floating values in their shortest round-trip form.
/// </remarks>
public static partial class JsonCodec
{
    /// <summary>The deepest nesting of objects and arrays that is read or written.</summary>
    internal const int MaxDepth = 256;

    /// <summary>
    /// The longest text that is read, in UTF-8 bytes (64 MiB). No document of the system comes near it; a longer one
    /// is refused with a <see cref="JsonParseException"/> before any work is spent on it.
    /// </summary>
    public const int MaxTextBytes = 64 * 1024 * 1024;

    /// <summary>The longest text that is written, in characters: the reader's limit, so what is written can be read.</summary>
    public const int MaxWrittenChars = MaxTextBytes;

    // Texts up to this size borrow their bytes from the shared pool.
    private const int MaxPooledBytes = ParsedJson.MaxPooledBytes;

    private const char ByteOrderMark = '\uFEFF';

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads one JSON value. A key given twice keeps its last value at its first place; a leading byte order mark is
    /// skipped; raw control characters inside strings are accepted.
    /// </summary>
    /// <exception cref="JsonParseException">The text is not one valid JSON value, nests deeper than 256 levels, or is
    /// longer than <see cref="MaxTextBytes"/>.</exception>
    public static object? Deserialize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ReadOnlySpan<char> chars = text;
        var skipped = chars.StartsWith(ByteOrderMark) ? 1 : 0;
        chars = chars[skipped..];
        // Counted up front: the encoder's own worst-case size overflows for texts of some 715 million characters.
        var byteCount = chars.Length > MaxTextBytes ? int.MaxValue : Encoding.UTF8.GetByteCount(chars);
        if (byteCount > MaxTextBytes)
            throw TooLong(skipped);

        // The shared pool keeps what it lent for good: a course's large documents get bytes of their own, which go
        // when the course does.
        var pooled = byteCount <= MaxPooledBytes;
        var buffer = pooled ? ArrayPool<byte>.Shared.Rent(byteCount) : new byte[byteCount];
        try
        {
            var length = Encoding.UTF8.GetBytes(chars, buffer);
            return Read(buffer.AsSpan(0, length), skipped);
        }
        finally
        {
            if (pooled)
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <inheritdoc cref="Deserialize(string)"/>
    public static object? Deserialize(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxTextBytes)
            throw TooLong(0);

        var marked = utf8.StartsWith(Utf8ByteOrderMark);
        return marked ? Read(utf8[Utf8ByteOrderMark.Length..], 1) : Read(utf8, 0);
    }

    /// <summary>Writes a value as compact JSON, with no white space between tokens: the form of saved data.</summary>
    /// <exception cref="ArgumentException">The value holds something other than dictionaries with string keys,
    /// sequences, strings, chars, booleans, finite numbers, enums and null, or nests deeper than 256 levels.</exception>
    public static string Serialize(object? value) => JsonEmitter.Write(value, JsonLayout.Compact);

    /// <summary>
    /// Writes a value in the given format; <see cref="JsonFormat.Spaced"/> converts every number to single precision
    /// and writes it with at most seven significant digits (ten million as 1E+07).
    /// </summary>
    /// <exception cref="ArgumentException">As for <see cref="Serialize(object?)"/>.</exception>
    public static string Serialize(object? value, JsonFormat format) => format switch
    {
        JsonFormat.Compact => JsonEmitter.Write(value, JsonLayout.Compact),
        JsonFormat.Spaced => JsonEmitter.Write(value, JsonLayout.Spaced),
        JsonFormat.SpacedExactDoubles => JsonEmitter.Write(value, JsonLayout.SpacedExactDoubles),
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };

    /// <summary>
    /// Writes a value one member or element per line, with CR LF line ends, one tab per nesting level and ": "
    /// between key and value.
    /// </summary>
    /// <exception cref="ArgumentException">As for <see cref="Serialize(object?)"/>.</exception>
    public static string PrettyPrint(object? value) => JsonEmitter.Write(value, JsonLayout.Pretty);

    /// <param name="utf8">The text after any byte order mark.</param>
    /// <param name="skippedChars">Characters before <paramref name="utf8"/> in the caller's text.</param>
    private static object? Read(ReadOnlySpan<byte> utf8, int skippedChars)
    {
        if (JsonTreeReader.TryRead(utf8, out var value, out JsonSyntaxError error))
            return value;

        if (RawControlCharacterEscaper.TryEscape(utf8) is { } escaped)
        {
            if (JsonTreeReader.TryRead(escaped.Text, out value, out error))
                return value;
            error = error with { ByteOffset = RawControlCharacterEscaper.ToSourceOffset(utf8, error.ByteOffset) };
        }

        throw new JsonParseException(error.Reason, skippedChars + CharOffset(utf8, error.ByteOffset));
    }

    private static JsonParseException TooLong(int position) =>
        new($"the text is longer than the limit of {MaxTextBytes} bytes", position);

    private static int CharOffset(ReadOnlySpan<byte> utf8, int byteOffset)
    {
        // Count whole characters only: step back from the middle of a multi-byte sequence.
        while (byteOffset > 0 && byteOffset < utf8.Length && (utf8[byteOffset] & 0xC0) == 0x80)
            byteOffset--;
        return Encoding.UTF8.GetCharCount(utf8[..byteOffset]);
    }
}
