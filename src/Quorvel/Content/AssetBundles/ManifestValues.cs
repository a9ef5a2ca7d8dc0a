using System.Globalization;
using Quorvel.Platform.Json;

namespace Quorvel.Content;

/// <summary>
/// Reads the values of a parsed manifest object: a key that is absent or null gives nothing; booleans and numbers
/// may also be written as text; anything else of the wrong kind is broken content.
/// </summary>
internal static class ManifestValues
{
    public static string? Text(IReadOnlyDictionary<string, object?> data, string key, string where) =>
        Value(data, key) switch
        {
            null => null,
            string text => text,
            var other => throw WrongKind(where, key, "a text", other),
        };

    public static bool? Bool(IReadOnlyDictionary<string, object?> data, string key, string where) =>
        Value(data, key) switch
        {
            null => null,
            bool flag => flag,
            string text when bool.TryParse(text.Trim(), out var parsed) => parsed,
            var other => throw WrongKind(where, key, "true or false", other),
        };

    public static int? Int(IReadOnlyDictionary<string, object?> data, string key, string where) =>
        Number(data, key, where) is { } number
            ? number is >= int.MinValue - 0.5 and < int.MaxValue + 0.5
                ? (int)Math.Round(number, MidpointRounding.ToEven)
                : throw new CourseManifestException($"{where}: \"{key}\" is {number.ToString(CultureInfo.InvariantCulture)}, which does not fit a 32-bit integer.")
            : null;

    public static float? Float(IReadOnlyDictionary<string, object?> data, string key, string where) =>
        Number(data, key, where) is { } number ? (float)number : null;

    /// <summary>The object under the key, or null when the key is absent or holds something else.</summary>
    public static IReadOnlyDictionary<string, object?>? Object(IReadOnlyDictionary<string, object?> data, string key) =>
        Value(data, key) as IReadOnlyDictionary<string, object?>;

    /// <summary>A value's text form: texts as they stand, numbers and booleans in invariant notation, objects and arrays as JSON.</summary>
    public static string TextForm(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        double number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        _ => JsonCodec.Serialize(value),
    };

    private static double? Number(IReadOnlyDictionary<string, object?> data, string key, string where) =>
        Value(data, key) switch
        {
            null => null,
            double number when double.IsFinite(number) => number,
            string text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => parsed,
            var other => throw WrongKind(where, key, "a number", other),
        };

    private static object? Value(IReadOnlyDictionary<string, object?> data, string key) =>
        data.TryGetValue(key, out var value) ? value : null;

    private static CourseManifestException WrongKind(string where, string key, string expected, object value) =>
        new($"{where}: \"{key}\" should be {expected}, not {Describe(value)}.");

    private static string Describe(object value) => value switch
    {
        string text => $"the text \"{(text.Length <= 40 ? text : text[..40] + "...")}\"",
        bool flag => flag ? "true" : "false",
        double number => number.ToString(CultureInfo.InvariantCulture),
        IReadOnlyDictionary<string, object?> => "an object",
        IReadOnlyList<object?> => "an array",
        _ => value.GetType().Name,
    };
}
