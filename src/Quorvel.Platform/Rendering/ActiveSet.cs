namespace Quorvel.Platform.Rendering;

/// <summary>
/// The live members of one kind of rendering component (cameras, lights, renderers, overlays), in the order they
/// became active. Members add themselves when activated and leave when deactivated, so the list never holds a
/// destroyed component.
/// </summary>
internal sealed class ActiveSet<T> where T : class
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item) => _items.Remove(item);
}
