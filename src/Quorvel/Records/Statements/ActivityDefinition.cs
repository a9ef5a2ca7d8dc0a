/*
 * Builds the JSON object that Activity writes under "definition", adding members in a fixed order
 * and skipping unset ones, so a definition with nothing set still gives an empty object.
 */
namespace Quorvel.Records;

/// <summary>What kind of thing an activity is, with its texts and extensions.</summary>
public sealed class ActivityDefinition : JsonModel
{
    public Iri? type;
    public Iri? moreInfo;
    public LanguageMap? name;
    public LanguageMap? description;
    public Extensions? extensions;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        if (type is not null)
        {
            json.Add("type", type.Text);
        }

        if (moreInfo is not null)
        {
            json.Add("moreInfo", moreInfo.Text);
        }

        AddUnlessEmpty(json, "name", name, version);
        AddUnlessEmpty(json, "description", description, version);
        // Empty extensions are left out here, whereas Context and Result write a set but empty one
        // as {}.
        if (extensions is not null && !extensions.isEmpty())
        {
            json.Add("extensions", extensions.ToJObject(version));
        }

        return json;
    }

    /// <summary>
    /// A map whose entries all hold null counts as empty too, which keeps "name": {} out of the
    /// output.
    /// </summary>
    private static void AddUnlessEmpty(OrderedDictionary<string, object?> json, string key, LanguageMap? map, TCAPIVersion version)
    {
        if (map is not null && !map.isEmpty())
        {
            json.Add(key, map.ToJObject(version));
        }
    }
}
