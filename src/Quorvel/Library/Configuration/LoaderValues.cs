using System.Globalization;
using Quorvel.Content;

namespace Quorvel.Library;

/// <summary>
/// The value kinds of the loader configuration and of the library document's entries. A present JSON null gives
/// false, 0 or the empty text; a value of another kind that cannot be converted throws
/// <see cref="LoaderValueException"/> (naming the key, never the value, which may be a password).
/// </summary>
internal static class LoaderValues
{
    /// <summary>A JSON boolean, a number (non-zero is true) or the words true and false in any letter case.</summary>
    public static bool Bool(string key, object? value) => value switch
    {
        null => false,
        bool flag => flag,
        double number => number != 0,
        string text when text.Trim().Equals("true", StringComparison.OrdinalIgnoreCase) => true,
        string text when text.Trim().Equals("false", StringComparison.OrdinalIgnoreCase) => false,
        _ => throw new LoaderValueException(key, "true or false", value),
    };

    /// <summary>Any value as text: numbers in invariant notation, objects and arrays as JSON; null gives the empty text.</summary>
    public static string Text(object? value) => ManifestValues.TextForm(value);

    /// <summary>A JSON number or numeric text, as a single-precision float.</summary>
    public static float Number(string key, object? value) => value switch
    {
        null => 0f,
        double number when double.IsFinite(number) => (float)number,
        string text when double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => (float)parsed,
        _ => throw new LoaderValueException(key, "a number", value),
    };

    /// <summary>A JSON number or numeric text holding a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int Whole(string key, object? value, int min = int.MinValue, int max = int.MaxValue)
    {
        var number = value switch
        {
            null => 0d,
            double d => d,
            string text when double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => double.NaN,
        };
        if (!double.IsFinite(number) || number != Math.Floor(number) || number < min || number > max)
        {
            throw new LoaderValueException(key, $"a whole number from {min} to {max}", value);
        }

        return (int)number;
    }

    /// <summary>The texts of a JSON array; null for a value of another kind.</summary>
    public static List<string>? TextList(object? value) =>
        value is IReadOnlyList<object?> list ? list.Select(Text).ToList() : null;
}
