using System.Globalization;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Parsing;

/// <summary>The project's JSON parser over the platform reader; a syntax error is logged with an excerpt.</summary>
public sealed class PlatformJsonParser : JsonParser
{
    private const int ExcerptBefore = 5;
    private const int ExcerptAfter = 15;

    public override object? Decode(string json)
    {
        try
        {
            return JsonCodec.Deserialize(json);
        }
        catch (JsonParseException error)
        {
            Log.Error("JSON ERROR AT CHARACTER " + error.Position.ToString(CultureInfo.InvariantCulture) + ":\n"
                + Excerpt(json, error.Position));
            return null;
        }
    }

    /// <summary>The text from 5 characters before the position to 15 after it, clipped to the text.</summary>
    public static string Excerpt(string json, int position)
    {
        var start = (int)Math.Clamp(position - ExcerptBefore, 0, json.Length);
        var end = (int)Math.Clamp(position + ExcerptAfter, start, json.Length);
        return json[start..end];
    }
}
