namespace Quorvel.Records;

/// <summary>The thing a statement is about: an IRI and its definition.</summary>
public sealed class Activity : JsonModel, StatementTarget
{
    public Iri? id;
    public ActivityDefinition? definition;

    public Activity()
    {
    }

    /// <exception cref="StatementBuildException">The id is not an absolute IRI.</exception>
    public Activity(string id) => this.id = Iri.Parse(id);

    public string ObjectType => "Activity";

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        json.Add("objectType", ObjectType);
        if (id is not null)
        {
            json.Add("id", id.Text);
        }

        if (definition is not null)
        {
            json.Add("definition", definition.ToJObject(version));
        }

        return json;
    }
}
