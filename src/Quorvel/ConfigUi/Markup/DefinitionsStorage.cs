namespace Quorvel.ConfigUi;

/// <summary>A parsed definition list handed from one markup load to another, so that a set is parsed once.</summary>
public class DefinitionsStorage
{
    /// <summary>The parser's definitions; the records are shared between the storages and parsers that hold them.</summary>
    public List<ConfigItemParser.Definition>? Definitions { get; set; }

    public void SetDefinitions(List<ConfigItemParser.Definition>? definitions) => Definitions = definitions is null ? null : [.. definitions];

    public List<ConfigItemParser.Definition>? GetDefinitions() => Definitions is null ? null : [.. Definitions];
}
