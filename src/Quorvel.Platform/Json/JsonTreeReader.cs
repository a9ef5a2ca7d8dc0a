using System.Text;
using System.Text.Json;

namespace Quorvel.Platform.Json;

/// <summary>
/// Builds the value tree of one UTF-8 JSON text with <see cref="Utf8JsonReader"/>: objects as
/// <see cref="OrderedDictionary{TKey,TValue}"/>, arrays as <see cref="List{T}"/>, numbers as boxed doubles.
/// </summary>
/// <remarks>
/// The tree is built without recursion, so nesting costs no call depth; the reader's own depth limit bounds it.
/// </remarks>
internal static class JsonTreeReader
{
    private static readonly object True = true;
    private static readonly object False = false;

    /// <summary>Reads the whole text as one value; on failure tells the byte offset and the reason.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out object? value, out JsonSyntaxError error)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = JsonCodec.MaxDepth });
        try
        {
            return TryBuild(ref reader, out value, out error);
        }
        catch (JsonException exception)
        {
            value = null;
            error = new JsonSyntaxError(ByteOffset(utf8, exception), Reason(exception));
            return false;
        }
    }

    private static bool TryBuild(ref Utf8JsonReader reader, out object? root, out JsonSyntaxError error)
    {
        var tree = new JsonTreeBuilder();
        var names = new PropertyNameCache();
        root = null;
        error = default;
        while (reader.Read())
        {
            object? value;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    tree.OpenObject();
                    continue;
                case JsonTokenType.StartArray:
                    tree.OpenArray();
                    continue;
                case JsonTokenType.PropertyName:
                    if (!TryGetName(ref reader, names, out var name, out error))
                        return false;
                    tree.SetKey(name);
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    tree.Close();
                    continue;
                case JsonTokenType.String:
                    if (!TryGetString(ref reader, out var text, out error))
                        return false;
                    value = text;
                    break;
                case JsonTokenType.Number:
                    if (!reader.TryGetDouble(out var number) || !double.IsFinite(number))
                    {
                        error = new JsonSyntaxError((int)reader.TokenStartIndex, "number out of range");
                        return false;
                    }
                    value = number;
                    break;
                case JsonTokenType.True:
                    value = True;
                    break;
                case JsonTokenType.False:
                    value = False;
                    break;
                default:
                    value = null;
                    break;
            }

            tree.Add(value);
        }

        root = tree.Root;
        return true;
    }

    private static bool TryGetName(
        ref Utf8JsonReader reader, PropertyNameCache names, out string name, out JsonSyntaxError error)
    {
        if (reader.ValueIsEscaped)
            return TryGetString(ref reader, out name, out error);

        var decoded = names.Get(reader.ValueSpan);
        if (decoded is null)
        {
            name = "";
            error = InvalidUnicode(ref reader);
            return false;
        }

        name = decoded;
        error = default;
        return true;
    }

    private static bool TryGetString(ref Utf8JsonReader reader, out string text, out JsonSyntaxError error)
    {
        // Plain ASCII, the usual case, is widened straight into the string; escapes and other characters take the
        // reader's own decoder, which also checks them.
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped && !reader.HasValueSequence && Ascii.IsValid(raw))
        {
            text = string.Create(raw.Length, raw, static (chars, bytes) => Ascii.ToUtf16(bytes, chars, out _));
            error = default;
            return true;
        }

        try
        {
            text = reader.GetString()!;
            error = default;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or an unpaired surrogate escape: the reader only notices these on decoding.
            text = "";
            error = InvalidUnicode(ref reader);
            return false;
        }
    }

    private static JsonSyntaxError InvalidUnicode(ref Utf8JsonReader reader) =>
        new((int)reader.TokenStartIndex, "string is not valid Unicode");

    private static int ByteOffset(ReadOnlySpan<byte> utf8, JsonException exception)
    {
        // The reader reports a line (counted by line feeds) and a byte offset within it.
        var line = exception.LineNumber ?? 0;
        var lineStart = 0;
        for (; line > 0; line--)
        {
            var feed = utf8[lineStart..].IndexOf((byte)'\n');
            if (feed < 0)
                break;
            lineStart += feed + 1;
        }

        return (int)Math.Min(utf8.Length, lineStart + (exception.BytePositionInLine ?? 0));
    }

    private static string Reason(JsonException exception)
    {
        var message = exception.Message;
        var where = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return where < 0 ? message : message[..where];
    }
}
