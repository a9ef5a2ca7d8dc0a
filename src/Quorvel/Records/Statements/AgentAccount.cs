namespace Quorvel.Records;

/// <summary>An actor's account on a system: the system's home page and the name there.</summary>
public sealed class AgentAccount : JsonModel
{
    public Iri? homePage;
    public string? name;

    public AgentAccount()
    {
    }

    /// <summary>The account of a dictionary: "homePage" as an IRI, "name" as a text.</summary>
    /// <exception cref="StatementBuildException">"homePage" is given but is not an absolute IRI.</exception>
    public AgentAccount(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.TryGetValue("homePage", out var page) && page is not null)
        {
            homePage = Iri.Parse(page as string);
        }

        name = values.TryGetValue("name", out var text) ? text as string : null;
    }

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        if (homePage is not null)
        {
            json.Add("homePage", homePage.Text);
        }

        if (name is not null)
        {
            json.Add("name", name);
        }

        return json;
    }
}
