/*
 * Decodes course JSON into an element tree and converts runtime parameters to and from the suspend
 * text. Both ParseCourse overloads end in Build, which hands the decoded dictionary to
 * Course.Create; that method calls back into ReportDuplicateIds once the modules are attached.
 * CreateSuspendData and ParseSuspendData mirror each other, with one JSON member per element id
 * holding that element's parameters. The parser keeps no state between calls.
 */
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>Turns course definition JSON into the course model, and reads and writes the suspend-data format.</summary>
public class CourseParser : ICourseParser
{
    /// <summary>The value under <paramref name="key"/> of a decoded JSON object; null when either is missing.</summary>
    public static object? ParseParameter(IReadOnlyDictionary<string, object?>? data, string key) =>
        data is not null && data.TryGetValue(key, out var value) ? value : null;

    public ICourse? ParseCourse(string? json)
    {
        var data = JsonCodec.DecodeObject(json);
        return data is null ? null : Build(data);
    }

    public ICourse? ParseCourse(string? json, string? override_json)
    {
        var data = JsonCodec.DecodeObject(json);
        // Checked before the override is decoded, so a bad override throws only when the course
        // text itself is an object.
        if (data is null)
        {
            return null;
        }

        var overrides = JsonCodec.DecodeObject(override_json)
            ?? throw new CourseParseException($"The course override is not a JSON object: {JsonCodec.Describe(override_json)}.");
        foreach (var (key, value) in overrides)
        {
            // Replaces whole top-level values and drops unknown keys: {"Name":"B","X":1} over
            // {"Name":"A","Modules":[]} changes Name, keeps Modules and ignores X.
            if (data.ContainsKey(key))
            {
                data[key] = value;
            }
        }

        return Build(data);
    }

    public IReadOnlyList<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>>? ParseSuspendData(string? json)
    {
        var data = JsonCodec.DecodeObject(json);
        if (data is null)
        {
            return null;
        }

        var entries = new List<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>>(data.Count);
        foreach (var (id, member) in data)
        {
            var parameters = new OrderedDictionary<string, string?>(StringComparer.Ordinal);
            // A member that is not an object still yields an entry, with no parameters.
            if (member is IReadOnlyDictionary<string, object?> values)
            {
                foreach (var (key, value) in values)
                {
                    // A non-text value becomes null but keeps its key, so after a restore
                    // CourseElement.GetParameter returns null instead of the default.
                    parameters[key] = value as string;
                }
            }

            entries.Add(new(id, parameters));
        }

        return entries;
    }

    public string CreateSuspendData(IEnumerable<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>> idPropertyMap)
    {
        ArgumentNullException.ThrowIfNull(idPropertyMap);
        var data = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (id, pairs) in idPropertyMap)
        {
            var parameters = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (key, value) in pairs)
            {
                parameters[key] = value;
            }

            if (parameters.Count > 0)
            {
                // If an id occurs twice, the later non-empty entry replaces the earlier one.
                data[id] = parameters;
            }
        }

        return JsonCodec.Serialize(data);
    }

    private static Course Build(OrderedDictionary<string, object?> data) => Course.Create(data, new Course());

    /// <summary>Logs every element, depth first, whose id an earlier element already has; the tree keeps them all.</summary>
    internal static void ReportDuplicateIds(ICourseElement course)
    {
        var seen = new HashSet<string?>(StringComparer.Ordinal);
        foreach (var element in CourseTree.DepthFirst(course))
        {
            // The set accepts null, so a second element without an id is logged too.
            if (!seen.Add(element.Id))
            {
                Log.Error("Duplicate ID detected: " + element.Id + " (" + element.Name + ")");
            }
        }
    }
}
