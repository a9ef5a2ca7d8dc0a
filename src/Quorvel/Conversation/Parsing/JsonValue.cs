using System.Globalization;
using Quorvel.Platform.Json;

namespace Quorvel.Conversation.Parsing;

/// <summary>
/// How the project parsers take a decoded JSON value as a text, an integer or a boolean. Objects are
/// dictionaries, arrays lists, numbers doubles; JSON null is null. Failures name the key and what was found.
/// </summary>
public static class JsonValue
{
    /// <summary>A JSON text; null gives none; anything else is a cast error.</summary>
    public static string? AsText(object? value, string key) => value switch
    {
        null => null,
        string text => text,
        _ => throw WrongKind(key, "a text", value),
    };

    /// <summary>Any value in its text form: numbers with up to 7 significant digits, "True"/"False", null as "".</summary>
    public static string AsAnyText(object? value) => value switch
    {
        null => "",
        string text => text,
        double number => number.ToString("G7", CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        _ => JsonCodec.Serialize(value),
    };

    /// <summary>
    /// A number rounded half to even, a text holding a decimal integer, or a boolean as 1 or 0; null gives 0.
    /// Out-of-range numbers are an overflow error, other texts a format error.
    /// </summary>
    public static int AsInt(object? value, string key)
    {
        switch (value)
        {
            case null:
                return 0;
            case double number:
                var rounded = Math.Round(number, MidpointRounding.ToEven);
                if (double.IsNaN(rounded) || rounded < int.MinValue || rounded > int.MaxValue)
                {
                    throw new OverflowException($"Key \"{key}\" holds {AsAnyText(number)}, outside the 32-bit integer range.");
                }
                return (int)rounded;
            case string text:
                try
                {
                    return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
                }
                catch (FormatException)
                {
                    throw new FormatException($"Key \"{key}\" holds the text \"{text}\", which is not an integer.");
                }
                catch (OverflowException)
                {
                    throw new OverflowException($"Key \"{key}\" holds the text \"{text}\", outside the 32-bit integer range.");
                }
            case bool flag:
                return flag ? 1 : 0;
            default:
                throw WrongKind(key, "an integer", value);
        }
    }

    /// <summary>
    /// A boolean, a number (non-zero is true) or a text "true"/"false" in any case with blanks around; null gives
    /// false. Other texts are a format error.
    /// </summary>
    public static bool AsBool(object? value, string key) => value switch
    {
        null => false,
        bool flag => flag,
        double number => number != 0,
        string text => bool.TryParse(text, out var parsed)
            ? parsed
            : throw new FormatException($"Key \"{key}\" holds the text \"{text}\", which is not a boolean."),
        _ => throw WrongKind(key, "a boolean", value),
    };

    /// <summary>A JSON true or false and nothing else.</summary>
    public static bool AsJsonBool(object? value, string key) =>
        value as bool? ?? throw WrongKind(key, "a JSON boolean", value);

    /// <summary>A JSON object; anything else (null included) is a cast error naming what was expected.</summary>
    public static IDictionary<string, object?> AsObject(object? value, string what) =>
        value as IDictionary<string, object?>
            ?? throw new InvalidCastException($"{what} must be a JSON object, but is {KindOf(value)}.");

    /// <summary>A JSON array; anything else (null included) is a cast error.</summary>
    public static IList<object?> AsArray(object? value, string key) =>
        value as IList<object?> ?? throw WrongKind(key, "an array", value);

    /// <summary>The kind of a decoded value in words, for messages.</summary>
    public static string KindOf(object? value) => value switch
    {
        null => "null",
        string => "a text",
        double => "a number",
        bool => "a boolean",
        IDictionary<string, object?> => "an object",
        IList<object?> => "an array",
        _ => value.GetType().Name,
    };

    private static InvalidCastException WrongKind(string key, string expected, object? value) =>
        new($"Key \"{key}\" must be {expected}, but is {KindOf(value)}.");
}
