/*
 * Builds the JSON object that StatementBase writes under "context". ToJObject sends plain texts
 * through AddText and nested parts through AddPart, which calls the part's own ToJObject with the
 * same version. Both skip only null, so an empty text is written as "" and a part without members
 * as {}.
 */
namespace Quorvel.Records;

/// <summary>The circumstances of a statement: the run's registration, its context activities and its extensions.</summary>
public sealed class Context : JsonModel
{
    public string? registration;
    public Agent? instructor;
    public Agent? team;
    public ContextActivities? contextActivities;
    public string? revision;
    public string? platform;
    public string? language;
    public StatementRef? statement;

    /// <summary>Written whenever set, also when empty.</summary>
    public Extensions? extensions;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        AddText(json, "registration", registration);
        AddPart(json, "instructor", instructor, version);
        AddPart(json, "team", team, version);
        // ContextActivities drops its own empty lists, so a set object holding no activities still
        // gives "contextActivities": {}.
        AddPart(json, "contextActivities", contextActivities, version);
        AddText(json, "revision", revision);
        AddText(json, "platform", platform);
        AddText(json, "language", language);
        AddPart(json, "statement", statement, version);
        AddPart(json, "extensions", extensions, version);
        return json;
    }

    private static void AddText(OrderedDictionary<string, object?> json, string key, string? text)
    {
        if (text is not null)
        {
            json.Add(key, text);
        }
    }

    /// <summary>
    /// Add throws on a key already present, so each call in ToJObject needs a key of its own.
    /// </summary>
    private static void AddPart(OrderedDictionary<string, object?> json, string key, JsonModel? part, TCAPIVersion version)
    {
        if (part is not null)
        {
            json.Add(key, part.ToJObject(version));
        }
    }
}
