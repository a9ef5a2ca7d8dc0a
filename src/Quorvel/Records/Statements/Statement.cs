namespace Quorvel.Records;

/// <summary>A learning record as sent to a learning record store: the base members, its id, and the version.</summary>
public sealed class Statement : StatementBase
{
    public string? id;
    public DateTime? stored;
    public Agent? authority;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = base.ToJObject(version);
        if (!string.IsNullOrEmpty(id))
        {
            json.Add("id", id);
        }

        AddTime(json, "stored", stored);
        if (authority is not null)
        {
            json.Add("authority", authority.ToJObject(version));
        }

        if (version is not null)
        {
            json.Add("version", version.ToString());
        }

        return json;
    }
}
