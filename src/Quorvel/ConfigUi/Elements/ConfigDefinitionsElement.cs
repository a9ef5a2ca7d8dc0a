namespace Quorvel.ConfigUi;

/// <summary>The plain style-set keeper: it stores the style sets named in <see cref="wantedDefinitions"/>.</summary>
public class ConfigDefinitionsElement : AConfigDefinitionsElement
{
    /// <summary>The names of the wanted style sets, in order.</summary>
    public List<string> wantedDefinitions = [];

    public override string DefaultId => "definitions";

    /// <summary>Appends each name not already wanted, in order.</summary>
    public override void AddWantedDefinitions(IEnumerable<string>? names)
    {
        foreach (var name in names ?? [])
        {
            if (!wantedDefinitions.Contains(name))
            {
                wantedDefinitions.Add(name);
            }
        }
    }

    public override IReadOnlyList<string> GetWantedDefinitions() => wantedDefinitions;
}
