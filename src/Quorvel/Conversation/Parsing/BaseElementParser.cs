/*
 * Gives the element parsers one shape: a subclass's Create makes its element, calls Initialize to
 * check the data and fill the shared keys, then reads its own keys through the Read helpers.
 * Initialize has to come first, because it is what rejects null data before the subclass
 * dereferences it. The helpers give the fallback for an absent key, while a present key goes
 * through a JsonValue conversion even when it holds null.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Base of the element parsers: reads the keys every element shares ("id", "metadata", "localization_guid").</summary>
public abstract class BaseElementParser(AElementParserFactory? elementFactory)
{
    public AElementParserFactory? ElementFactory { get; } = elementFactory;

    /// <summary>A new element read from a decoded JSON object.</summary>
    public abstract ADataElement Create(IDictionary<string, object?>? data);

    public virtual void Initialize(ADataElement instance, IDictionary<string, object?>? data)
    {
        if (data is null)
        {
            throw new ArgumentNullException(null, "Empty data passed to Initialize");
        }
        if (instance is null)
        {
            throw new ArgumentNullException(null, "Empty instance passed to Initialize");
        }
        if (!data.TryGetValue("id", out var id))
        {
            throw new ArgumentException("Given data does not contain an ID");
        }
        // Requires a non-empty JSON string: a numeric id such as 5 arrives as a double and is
        // rejected, not converted.
        if (id is not string { Length: > 0 } text)
        {
            throw new ArgumentException("Given data does not contain a valid ID");
        }
        instance.Id = text;

        if (data.TryGetValue("metadata", out var metadata))
        {
            // A present "metadata" must be an object, so JSON null throws; without the key the
            // element's Metadata is left untouched.
            var members = JsonValue.AsObject(metadata, "\"metadata\" of " + text);
            instance.Metadata = new Dictionary<string, string?>(members.Count);
            foreach (var (name, value) in members)
            {
                instance.Metadata[name] = JsonValue.AsText(value, "metadata." + name);
            }
        }
        if (data.TryGetValue("localization_guid", out var guid))
        {
            instance.LocalizationGuid = JsonValue.AsAnyText(guid);
        }
    }

    /// <summary>The value of a key that is present, through the conversion given.</summary>
    protected static bool TryRead<T>(IDictionary<string, object?> data, string key, Func<object?, string, T> convert, out T result)
    {
        // Presence alone decides the result: a key holding null returns true with whatever convert
        // makes of null, and an exception from convert passes on to the caller.
        if (data.TryGetValue(key, out var value))
        {
            result = convert(value, key);
            return true;
        }
        result = default!;
        return false;
    }

    protected static string? ReadText(IDictionary<string, object?> data, string key, string? fallback = null) =>
        TryRead(data, key, JsonValue.AsText, out var text) ? text : fallback;

    protected static string? ReadAnyText(IDictionary<string, object?> data, string key, string? fallback = null) =>
        data.TryGetValue(key, out var value) ? JsonValue.AsAnyText(value) : fallback;

    /// <summary>
    /// The fallback covers an absent key only; a present null gives 0, because AsInt maps null to
    /// 0.
    /// </summary>
    protected static int ReadInt(IDictionary<string, object?> data, string key, int fallback) =>
        TryRead(data, key, JsonValue.AsInt, out var number) ? number : fallback;

    protected static bool ReadBool(IDictionary<string, object?> data, string key, bool fallback) =>
        TryRead(data, key, JsonValue.AsBool, out var flag) ? flag : fallback;
}
