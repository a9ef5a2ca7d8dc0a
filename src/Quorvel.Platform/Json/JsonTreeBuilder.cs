namespace Quorvel.Platform.Json;

/// <summary>
/// Collects the values of a JSON text as they are read and turns each closed object or array into its container,
/// sized once: members and elements wait on one scratch stack until their container closes.
/// </summary>
internal sealed class JsonTreeBuilder
{
    private (string? Key, object? Value)[] _items = new (string?, object?)[64];
    private (int Slot, bool IsObject)[] _open = new (int, bool)[16];
    private int _count;
    private int _depth;
    private string? _key;

    /// <summary>The value read, once the text is complete.</summary>
    public object? Root => _items[0].Value;

    public void OpenObject() => Open(isObject: true);

    public void OpenArray() => Open(isObject: false);

    /// <summary>Names the next value of the innermost object.</summary>
    public void SetKey(string key) => _key = key;

    public void Add(object? value)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        _items[_count++] = (_key, value);
    }

    public void Close()
    {
        var (slot, isObject) = _open[--_depth];
        var first = slot + 1;
        _items[slot].Value = isObject ? BuildObject(first) : BuildArray(first);
        _count = first;
    }

    /// <remarks>The container takes its place among its parent's items at once, so that it keeps its key.</remarks>
    private void Open(bool isObject)
    {
        if (_depth == _open.Length)
            Array.Resize(ref _open, _depth * 2);
        _open[_depth++] = (_count, isObject);
        Add(null);
    }

    /// <remarks>A key given twice keeps its first place and takes its last value.</remarks>
    private OrderedDictionary<string, object?> BuildObject(int first)
    {
        var map = new OrderedDictionary<string, object?>(_count - first);
        foreach (var (key, value) in _items.AsSpan(first, _count - first))
        {
            if (!map.TryAdd(key!, value))
                map[key!] = value;
        }

        return map;
    }

    private List<object?> BuildArray(int first)
    {
        var list = new List<object?>(_count - first);
        foreach (var (_, value) in _items.AsSpan(first, _count - first))
            list.Add(value);
        return list;
    }
}
