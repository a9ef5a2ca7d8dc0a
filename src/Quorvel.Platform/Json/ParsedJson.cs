using System.Text;
using System.Text.Json;

namespace Quorvel.Platform.Json;

/// <summary>
/// A parsed JSON document and its root. The runtime's shared pool keeps for good whatever it once lent, so only small
/// documents borrow from it; a course's large scene and asset documents get memory of their own, which goes with the
/// course.
/// </summary>
internal readonly struct ParsedJson : IDisposable
{
    // Also the bound of the codec's pooled texts.
    internal const int MaxPooledBytes = 64 * 1024;

    private readonly JsonDocument? _pooled;

    private ParsedJson(JsonDocument? pooled, JsonElement root)
    {
        _pooled = pooled;
        RootElement = root;
    }

    public JsonElement RootElement { get; }

    /// <exception cref="JsonException">The bytes are not one JSON value under the options.</exception>
    public static ParsedJson Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options)
    {
        if (utf8.Length <= MaxPooledBytes)
        {
            var document = JsonDocument.Parse(utf8, options);
            return new ParsedJson(document, document.RootElement);
        }

        var reader = new Utf8JsonReader(utf8.Span, new JsonReaderOptions
        {
            MaxDepth = options.MaxDepth,
            CommentHandling = options.CommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
        });
        var root = JsonElement.ParseValue(ref reader);
        // One value makes a document: anything after it but comments is refused, as the pooled parse refuses it.
        if (reader.Read())
        {
            throw new JsonException($"'{reader.TokenType}' follows the document's one value.");
        }

        return new ParsedJson(null, root);
    }

    /// <inheritdoc cref="Parse(ReadOnlyMemory{byte}, JsonDocumentOptions)"/>
    public static ParsedJson Parse(string json, JsonDocumentOptions options)
    {
        // A character is a byte at least: only a short text needs counting.
        if (json.Length > MaxPooledBytes || Encoding.UTF8.GetByteCount(json) > MaxPooledBytes)
        {
            return Parse(Encoding.UTF8.GetBytes(json), options);
        }

        var document = JsonDocument.Parse(json, options);
        return new ParsedJson(document, document.RootElement);
    }

    public void Dispose() => _pooled?.Dispose();
}
