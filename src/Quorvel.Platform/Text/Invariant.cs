using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quorvel.Platform.Text;

/// <summary>
/// Number and boolean text in the invariant culture, the one form the system writes and reads whatever the
/// user's locale: times with two decimals, other decimals in the general form with seven significant digits,
/// integers plain, booleans as "true" and "false".
/// </summary>
public static class Invariant
{
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>A time in seconds with two decimals ("F2"): 12.5 gives "12.50".</summary>
    public static string FormatTime(double seconds) => seconds.ToString("F2", Culture);

    /// <summary>A decimal in the general form with at most seven significant digits ("G7"): 1 gives "1", 1e7 gives "1E+07".</summary>
    public static string Format(float value) => value.ToString("G7", Culture);

    /// <summary>An integer, plain.</summary>
    public static string Format(int value) => value.ToString(Culture);

    /// <summary>An integer, plain.</summary>
    public static string Format(long value) => value.ToString(Culture);

    /// <summary>"true" or "false".</summary>
    public static string Format(bool value) => value ? "true" : "false";

    /// <summary>Reads "true" or "false" in any letter case, with blanks around it allowed.</summary>
    public static bool TryParseBool([NotNullWhen(true)] string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>Reads a 32-bit integer with an optional sign, blanks around it allowed.</summary>
    public static bool TryParseInt([NotNullWhen(true)] string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);

    /// <summary>
    /// Reads a 32-bit float: optional sign, decimal point, exponent, blanks around it allowed. A thousands
    /// separator is refused, so "1,5" is an error rather than fifteen.
    /// </summary>
    public static bool TryParseFloat([NotNullWhen(true)] string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Culture, out value);

    /// <summary>As <see cref="TryParseBool"/>, throwing when the text is not a boolean.</summary>
    /// <exception cref="FormatException">The text is not "true" or "false".</exception>
    public static bool ParseBool(string? text) =>
        TryParseBool(text, out var value) ? value : throw Invalid(text, "a boolean (\"true\" or \"false\")");

    /// <summary>As <see cref="TryParseInt"/>, throwing when the text is not a 32-bit integer.</summary>
    /// <exception cref="FormatException">The text is not a 32-bit integer.</exception>
    public static int ParseInt(string? text) =>
        TryParseInt(text, out var value) ? value : throw Invalid(text, "a 32-bit integer");

    /// <summary>As <see cref="TryParseFloat"/>, throwing when the text is not a number.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static float ParseFloat(string? text) =>
        TryParseFloat(text, out var value) ? value : throw Invalid(text, "a number");

    private static FormatException Invalid(string? text, string expected) =>
        new(text is null ? $"Expected {expected}, got nothing." : $"Expected {expected}, got \"{text}\".");
}
