/*
 * Builds the JSON object naming another statement, usable both as a statement's object and as
 * Context's "statement"; "objectType" is written even without an id.
 */
namespace Quorvel.Records;

/// <summary>A reference to another statement by its id.</summary>
public sealed class StatementRef : JsonModel, StatementTarget
{
    public string? id;

    public string ObjectType => "StatementRef";

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        json.Add("objectType", ObjectType);
        if (id is not null)
        {
            json.Add("id", id);
        }

        return json;
    }
}
