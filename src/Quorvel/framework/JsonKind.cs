namespace Quorvel.Framework;

/// <summary>Names the JSON kind of a decoded value, for error messages.</summary>
internal static class JsonKind
{
    public static string Of(object? value) => value switch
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
