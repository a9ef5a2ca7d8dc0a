using System.Collections;

namespace Quorvel.Conversation;

/// <summary>
/// A path of node ids that never changes once made and shares its beginning with the path it was made from, so
/// that adding an entry costs one small object however long the path is. The history keeps every path it replaces;
/// copying them whole made a fan-out of jumps cost memory by the square of its plays.
/// </summary>
internal sealed class PathList : IReadOnlyList<string>
{
    public static readonly PathList Empty = new(null, string.Empty, 0);

    private readonly PathList? _parent;
    private readonly string _last;
    private string[]? _items;

    private PathList(PathList? parent, string last, int count)
    {
        _parent = parent;
        _last = last;
        Count = count;
    }

    public int Count { get; }

    public string this[int index] =>
        index >= 0 && index < Count ? Items()[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A new path: this one and one more entry.</summary>
    public PathList Append(string entry) => new(this, entry, Count + 1);

    public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)Items()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The entries in order, gathered once when the path is first read.</summary>
    private string[] Items()
    {
        if (_items is null)
        {
            var items = new string[Count];
            var at = this;
            for (var i = Count - 1; i >= 0; i--)
            {
                items[i] = at._last;
                at = at._parent!;
            }

            _items = items;
        }

        return _items;
    }
}
