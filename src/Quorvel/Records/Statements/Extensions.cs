namespace Quorvel.Records;

/// <summary>Extension values by IRI, in the order added; values are held as they are and written with the statement.</summary>
public sealed class Extensions : JsonModel
{
    private readonly OrderedDictionary<Iri, object?> _map;

    public Extensions() => _map = [];

    /// <summary>The extensions of a dictionary whose keys are IRI texts, in its order.</summary>
    /// <exception cref="StatementBuildException">A key is not an absolute IRI, or two keys are the same IRI.</exception>
    public Extensions(IEnumerable<KeyValuePair<string, object?>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _map = new OrderedDictionary<Iri, object?>(values.TryGetNonEnumeratedCount(out var count) ? count : 0);
        foreach (var (key, value) in values)
        {
            if (!_map.TryAdd(Iri.Parse(key), value))
            {
                throw new StatementBuildException($"Two extension keys are the same IRI: \"{key}\".");
            }
        }
    }

    public bool isEmpty() => _map.Count == 0;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject(_map.Count);
        foreach (var (key, value) in _map)
        {
            json.Add(key.Text, value);
        }

        return json;
    }
}
