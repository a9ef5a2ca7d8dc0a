/*
 * Turns captions JSON texts into one registry of clip name to caption tables. Read first merges
 * the documents by clip, then sends each clip to ReadData or ReadTables, depending on whether it
 * has a "data" member. Both build the same start-time and text tables, and a malformed member ends
 * the whole read with a FormatException.
 */
using System.Globalization;
using Quorvel.Platform.Json;

namespace Quorvel.Cutscenes;

/// <summary>Reads the older captions JSON (one document for many clips, in its "data" or its two-table layout).</summary>
internal static class CaptionsJsonReader
{
    /// <exception cref="FormatException">A text is not a JSON object, or a member is not in either layout.</exception>
    public static Dictionary<string, ICaptionsDataFile> Read(IEnumerable<string> jsonData)
    {
        var merged = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var text in jsonData)
        {
            var document = JsonCodec.DecodeObject(text) ?? throw new FormatException("Captions JSON is not an object: " + JsonCodec.Describe(text));
            foreach (var (clip, value) in document)
            {
                // A later document replaces the clip's whole entry, not single captions; the
                // replaced entry is never checked for its layout.
                merged[clip] = value;
            }
        }

        var registry = new Dictionary<string, ICaptionsDataFile>(StringComparer.Ordinal);
        foreach (var (clip, value) in merged)
        {
            if (value is not OrderedDictionary<string, object?> tables)
            {
                throw new FormatException("Captions of \"" + clip + "\" are not an object");
            }

            // The presence of "data" decides, even when its value is null, which ReadData then
            // rejects.
            registry[clip] = tables.TryGetValue("data", out var data) ? ReadData(clip, data) : ReadTables(clip, tables);
        }

        return registry;
    }

    private static CaptionsDataFile ReadData(string clip, object? data)
    {
        var file = new CaptionsDataFile { filename = clip };
        // Sorting uses the parsed number, so "10" follows "9". For {"2.5": "B", "0": "A"}, time 0
        // gets index 1 with "A" and 2.5 gets index 2 with "B".
        var pairs = Object(clip, "data", data)
            .Select(p => (Start: Seconds(clip, p.Key), Text: p.Value as string ?? string.Empty))
            .OrderBy(p => p.Start);
        var index = 1;
        foreach (var (start, text) in pairs)
        {
            // Keys such as "1" and "1.0" parse to the same time; the later one takes the start
            // time, while both texts stay stored.
            file.AddStartTime(start, index);
            file.AddTextData(index, text);
            index++;
        }

        return file;
    }

    private static CaptionsDataFile ReadTables(string clip, OrderedDictionary<string, object?> tables)
    {
        var file = new CaptionsDataFile { filename = clip };
        foreach (var (start, index) in Object(clip, "starttimes", tables.GetValueOrDefault("starttimes")))
        {
            // A JSON number goes through text so that Index can check it: 3 becomes "3" and
            // passes, 1.5 is refused, and any other kind becomes null and is refused too.
            file.AddStartTime(Seconds(clip, start), Index(clip, index switch
            {
                double number => number.ToString(CultureInfo.InvariantCulture),
                string text => text,
                _ => null,
            }));
        }

        foreach (var (index, text) in Object(clip, "textdata", tables.GetValueOrDefault("textdata")))
        {
            file.AddTextData(Index(clip, index), text as string ?? string.Empty);
        }

        return file;
    }

    /// <summary>
    /// A missing member arrives here as null, so it fails just as a wrong type does.
    /// </summary>
    private static OrderedDictionary<string, object?> Object(string clip, string member, object? value) =>
        value as OrderedDictionary<string, object?> ?? throw new FormatException("Captions of \"" + clip + "\" have no object \"" + member + "\"");

    private static float Seconds(string clip, string key) =>
        float.TryParse(key, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : throw new FormatException("Captions of \"" + clip + "\": start time \"" + key + "\" is not a number");

    private static int Index(string clip, string? key) =>
        int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            ? index
            : throw new FormatException("Captions of \"" + clip + "\": index \"" + key + "\" is not an integer");
}
