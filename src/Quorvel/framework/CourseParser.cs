namespace Quorvel.Framework;

/// <summary>Turns course definition JSON into the course model, and reads and writes the suspend-data format.</summary>
public class CourseParser
{
    /// <summary>The value under <paramref name="key"/> of a decoded JSON object; null when either is missing.</summary>
    public static object? ParseParameter(IReadOnlyDictionary<string, object?>? data, string key) =>
        data is not null && data.TryGetValue(key, out var value) ? value : null;
}
