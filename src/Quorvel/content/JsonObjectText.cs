using Quorvel.Platform.Json;

namespace Quorvel.Content;

/// <summary>Decoding of texts that should hold one JSON object, where anything else simply counts as absent.</summary>
internal static class JsonObjectText
{
    /// <summary>The object, or null when the text is null, empty, not JSON or not an object.</summary>
    public static IReadOnlyDictionary<string, object?>? Decode(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return Json.Deserialize(json) as IReadOnlyDictionary<string, object?>;
        }
        catch (JsonParseException)
        {
            return null;
        }
    }
}
