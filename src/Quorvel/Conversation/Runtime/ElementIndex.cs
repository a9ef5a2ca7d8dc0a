namespace Quorvel.Conversation;

/// <summary>
/// The elements of one kind in project order, with a lookup by lower-cased id that answers the first element
/// of an id, as a scan of the list would.
/// </summary>
public sealed class ElementIndex<T> where T : ARuntimeElement
{
    private readonly Dictionary<string, T> _firstById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _positionById = new(StringComparer.Ordinal);

    public ElementIndex(IEnumerable<T> elements)
    {
        Items = [.. elements];
        for (var i = 0; i < Items.Count; i++)
        {
            if (_firstById.TryAdd(Items[i].LowerId, Items[i]))
            {
                _positionById[Items[i].LowerId] = i;
            }
        }
    }

    public IReadOnlyList<T> Items { get; }

    /// <summary>The first element of the id (lower-cased first unless told it is); none for no id.</summary>
    public T? Find(string? id, bool isLowercase) =>
        id is not null && _firstById.TryGetValue(isLowercase ? id : id.ToLowerInvariant(), out var element) ? element : null;

    /// <summary>The position of the first element of the id, or -1.</summary>
    public int IndexOf(string? id, bool isLowercase) =>
        id is not null && _positionById.TryGetValue(isLowercase ? id : id.ToLowerInvariant(), out var position) ? position : -1;
}
