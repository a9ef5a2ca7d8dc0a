using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// Reads the values of a decoded course object that the format wants of one JSON kind. A value of another kind is
/// left out as the format says, with a warning naming the element, the key and the kind, so that an author sees why
/// a setting has no effect.
/// </summary>
internal static class CourseValueWarning
{
    /// <summary>The text under the key; null when absent, or (with a warning) when the value is no text.</summary>
    public static string? Text(IReadOnlyDictionary<string, object?> data, string key, string element) =>
        Of<string>(data, key, element, "a text");

    /// <summary>The value under the key when it is a <typeparamref name="T"/>; null when absent, or (with a warning) of another kind.</summary>
    public static T? Of<T>(IReadOnlyDictionary<string, object?> data, string key, string element, string expected)
        where T : class
    {
        if (!data.TryGetValue(key, out var value))
        {
            return null;
        }

        if (value is T wanted)
        {
            return wanted;
        }

        Report(element, $"\"{key}\"", value, expected);
        return null;
    }

    /// <summary>An entry's text, or (with a warning when it is anything else) null.</summary>
    public static string? Entry(object? value, string element, string where)
    {
        if (value is string text)
        {
            return text;
        }

        Report(element, where, value, "a text");
        return null;
    }

    /// <summary>How warnings name an element: its id, else its name, from the decoded object.</summary>
    public static string Describe(IReadOnlyDictionary<string, object?> data, string kind) =>
        data.TryGetValue("Id", out var id) && id is string text ? $"{kind} \"{text}\""
        : data.TryGetValue("Name", out var name) && name is string named ? $"{kind} named \"{named}\""
        : $"a {kind} without an id";

    public static void Report(string element, string where, object? value, string expected) =>
        Log.Warning($"Course {element}: {where} holds {JsonCodec.KindOf(value)}, not {expected}; it is ignored.");
}
