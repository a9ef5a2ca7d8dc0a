/*
 * Builds the members common to statements, in the order actor, verb, object, result, context,
 * timestamp. Statement calls this ToJObject first and then appends its own members to the returned
 * dictionary, so its keys must differ from these. Unset members are skipped without an error, even
 * actor, verb and object.
 */
using System.Globalization;

namespace Quorvel.Records;

/// <summary>Who (actor) did what (verb) to which thing (object), with result and context, and when.</summary>
public abstract class StatementBase : JsonModel
{
    public Agent? actor;
    public Verb? verb;
    public StatementTarget? target;
    public Result? result;
    public Context? context;
    public DateTime? timestamp;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        AddPart(json, "actor", actor, version);
        AddPart(json, "verb", verb, version);
        // The target is typed as an interface that does not derive from JsonModel, so AddPart
        // cannot take it.
        if (target is not null)
        {
            json.Add("object", target.ToJObject(version));
        }

        AddPart(json, "result", result, version);
        AddPart(json, "context", context, version);
        AddTime(json, "timestamp", timestamp);
        return json;
    }

    /// <summary>A date-time in the round-trip form: ...T10:00:00.0000000Z for UTC times.</summary>
    protected static void AddTime(OrderedDictionary<string, object?> json, string key, DateTime? time)
    {
        // The "o" format follows the value's Kind: UTC ends in "Z", local time in an offset, and
        // unspecified in neither.
        if (time is { } value)
        {
            json.Add(key, value.ToString("o", CultureInfo.InvariantCulture));
        }
    }

    private static void AddPart(OrderedDictionary<string, object?> json, string key, JsonModel? part, TCAPIVersion version)
    {
        if (part is not null)
        {
            json.Add(key, part.ToJObject(version));
        }
    }
}
