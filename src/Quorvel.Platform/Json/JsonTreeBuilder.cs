namespace Quorvel.Platform.Json;

/// <summary>
/// Collects the values of a JSON text as they are read and turns each closed object or array into its container,
/// sized once: members and elements wait on one scratch stack until their container closes.
/// </summary>
internal sealed class JsonTreeBuilder
{
    private string?[] _keys = new string?[64];
    private object?[] _values = new object?[64];
    private int[] _openSlots = new int[16];
    private bool[] _openIsObject = new bool[16];
    private int _count;
    private int _depth;
    private string? _key;

    /// <summary>The value read, once the text is complete.</summary>
    public object? Root => _values[0];

    public void OpenObject() => Open(isObject: true);

    public void OpenArray() => Open(isObject: false);

    /// <summary>Names the next value of the innermost object.</summary>
    public void SetKey(string key) => _key = key;

    public void Add(object? value)
    {
        if (_count == _values.Length)
        {
            Array.Resize(ref _values, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        _keys[_count] = _key;
        _values[_count] = value;
        _count++;
    }

    public void Close()
    {
        _depth--;
        int slot = _openSlots[_depth];
        int first = slot + 1;
        _values[slot] = _openIsObject[_depth] ? BuildObject(first) : BuildArray(first);
        _count = first;
    }

    private void Open(bool isObject)
    {
        if (_depth == _openSlots.Length)
        {
            Array.Resize(ref _openSlots, _depth * 2);
            Array.Resize(ref _openIsObject, _depth * 2);
        }

        _openSlots[_depth] = _count;
        _openIsObject[_depth] = isObject;
        _depth++;
        Add(null);
    }

    /// <remarks>A key given twice keeps its first place and takes its last value.</remarks>
    private OrderedDictionary<string, object?> BuildObject(int first)
    {
        var map = new OrderedDictionary<string, object?>(_count - first);
        for (int i = first; i < _count; i++)
        {
            if (!map.TryAdd(_keys[i]!, _values[i]))
                map[_keys[i]!] = _values[i];
        }

        return map;
    }

    private List<object?> BuildArray(int first)
    {
        var list = new List<object?>(_count - first);
        list.AddRange(_values.AsSpan(first, _count - first));
        return list;
    }
}
