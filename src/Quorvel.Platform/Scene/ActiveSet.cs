namespace Quorvel.Platform.Scene;

/// <summary>
/// The live members of one kind of component (cameras, lights, renderers, overlays, the system's registries of named
/// objects), in the order they became active. Members add themselves when activated and leave when deactivated, so
/// the list never holds a destroyed component.
/// </summary>
public sealed class ActiveSet<T> where T : class
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    /// <summary>Adds the member unless it is in the set already.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    /// <summary>Removes the member; nothing happens for null or a member not in the set.</summary>
    public void Remove(T? item)
    {
        if (item is not null)
        {
            _items.Remove(item);
        }
    }

    /// <summary>The first member, in the order they were added, that <paramref name="match"/> accepts, or null.</summary>
    public T? Find(Predicate<T> match) => _items.Find(match);
}
