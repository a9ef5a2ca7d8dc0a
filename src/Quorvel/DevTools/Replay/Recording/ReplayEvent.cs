using System.Globalization;
using Quorvel.Platform.Json;

namespace Quorvel.DevTools;

/// <summary>
/// Reads the values of a recorded event through their text form, as recordings store them: numbers in any JSON
/// form, booleans as True or False in either case.
/// </summary>
public static class ReplayEvent
{
    /// <summary>The value as text, or null when absent.</summary>
    public static string? Text(IReadOnlyDictionary<string, object?> e, string key) => e.TryGetValue(key, out var value) ? TextOf(value) : null;

    /// <summary>The value as text, or the empty string when absent.</summary>
    public static string TextOrEmpty(IReadOnlyDictionary<string, object?> e, string key) => Text(e, key) ?? string.Empty;

    public static bool TryFloat(IReadOnlyDictionary<string, object?> e, string key, out float value)
    {
        value = 0f;
        if (!e.TryGetValue(key, out var raw) || raw is null)
        {
            return false;
        }

        switch (raw)
        {
            case double d:
                value = (float)d;
                return true;
            case float f:
                value = f;
                return true;
            case int i:
                value = i;
                return true;
            default:
                return float.TryParse(TextOf(raw), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
    }

    /// <summary>The value read as a float, or 0.</summary>
    public static float Float(IReadOnlyDictionary<string, object?> e, string key) => TryFloat(e, key, out var value) ? value : 0f;

    /// <summary>The value read as an integer (a whole number in any JSON form), or <paramref name="fallback"/>.</summary>
    public static int Int(IReadOnlyDictionary<string, object?> e, string key, int fallback = 0) =>
        TryFloat(e, key, out var value) && float.IsFinite(value) && value == MathF.Floor(value) && MathF.Abs(value) < int.MaxValue
            ? (int)value
            : fallback;

    /// <summary>True when the value reads True in either case.</summary>
    public static bool Bool(IReadOnlyDictionary<string, object?> e, string key) =>
        e.TryGetValue(key, out var value) && (value is true || string.Equals(TextOf(value), "True", StringComparison.OrdinalIgnoreCase));

    private static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonCodec.Serialize(value),
    };
}
