namespace Quorvel.Platform.Json;

/// <summary>Decoding of texts that must hold one JSON object, and the words error messages use for what they hold instead.</summary>
public static partial class JsonCodec
{
    /// <summary>The decoded object, or null when the text is missing, empty, not JSON, or not an object.</summary>
    public static OrderedDictionary<string, object?>? DecodeObject(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return Deserialize(json) as OrderedDictionary<string, object?>;
        }
        catch (JsonParseException)
        {
            return null;
        }
    }

    /// <summary>What a text holds when it is not a JSON object: its kind, or its syntax error. Never its content.</summary>
    public static string Describe(string? json)
    {
        if (json is null)
        {
            return "there is no text";
        }

        try
        {
            return $"it is {KindOf(Deserialize(json))}";
        }
        catch (JsonParseException e)
        {
            return e.Message;
        }
    }

    /// <summary>The JSON kind of a decoded value: "a text", "a number", "an array", ...</summary>
    public static string KindOf(object? value) => value switch
    {
        null => "null",
        string => "a text",
        bool => "a boolean",
        double => "a number",
        IReadOnlyDictionary<string, object?> => "an object",
        IReadOnlyList<object?> => "an array",
        _ => value.GetType().Name,
    };
}
