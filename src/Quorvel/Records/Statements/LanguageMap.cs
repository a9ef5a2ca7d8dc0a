namespace Quorvel.Records;

/// <summary>Texts by language tag, in the order added. An entry without a text is never written.</summary>
public sealed class LanguageMap : JsonModel
{
    private readonly OrderedDictionary<string, string?> _map = new(StringComparer.Ordinal);

    public void Add(string lang, string? value) => _map[lang] = value;

    /// <summary>True when no entry has a text to write.</summary>
    public bool isEmpty() => !_map.Values.Any(v => v is not null);

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        foreach (var (lang, text) in _map)
        {
            if (text is not null)
            {
                json.Add(lang, text);
            }
        }

        return json;
    }
}
