using Quorvel.Platform.Text;

namespace Quorvel.Framework.Timeline;

/// <summary>Reading the plain values that timelines carry for tracks and clips (texts, numbers as doubles, booleans).</summary>
internal static class TimelineData
{
    public static string Text(IReadOnlyDictionary<string, object> data, string key) =>
        data.TryGetValue(key, out var value) && value is not null ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    /// <summary>A boolean, or "true"/"false" text in any case; anything else is false.</summary>
    public static bool Flag(IReadOnlyDictionary<string, object> data, string key) =>
        data.TryGetValue(key, out var value) && (value is true || (value is string text && Invariant.TryParseBool(text, out var flag) && flag));

    /// <summary>An enum value by name (any case) or by number; the fallback otherwise.</summary>
    public static T Enum<T>(IReadOnlyDictionary<string, object> data, string key, T fallback)
        where T : struct, System.Enum
    {
        if (!data.TryGetValue(key, out var value))
        {
            return fallback;
        }

        return value switch
        {
            string name when System.Enum.TryParse<T>(name, ignoreCase: true, out var parsed) => parsed,
            double number when System.Enum.IsDefined(typeof(T), (int)number) => (T)System.Enum.ToObject(typeof(T), (int)number),
            _ => fallback,
        };
    }
}
