namespace Quorvel.Records;

/// <summary>What the actor did: an IRI and its display texts.</summary>
public sealed class Verb : JsonModel
{
    public Verb()
    {
    }

    /// <exception cref="StatementBuildException">The id is not an absolute IRI.</exception>
    public Verb(string id) => this.id = Iri.Parse(id);

    public Iri? id;

    public LanguageMap? display;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        if (id is not null)
        {
            json.Add("id", id.Text);
        }

        if (display is not null && !display.isEmpty())
        {
            json.Add("display", display.ToJObject(version));
        }

        return json;
    }
}
