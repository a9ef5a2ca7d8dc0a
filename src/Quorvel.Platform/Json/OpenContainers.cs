namespace Quorvel.Platform.Json;

/// <summary>
/// The objects and arrays being filled while a JSON text is read, innermost last, with the pending key of each object.
/// </summary>
internal sealed class OpenContainers
{
    private object[] _containers = new object[16];
    private string?[] _keys = new string?[16];

    public int Count { get; private set; }

    public void Push(object container)
    {
        if (Count == _containers.Length)
        {
            Array.Resize(ref _containers, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        _containers[Count] = container;
        _keys[Count] = null;
        Count++;
    }

    public object Pop()
    {
        Count--;
        object container = _containers[Count];
        _containers[Count] = null!;
        return container;
    }

    public void SetKey(string key) => _keys[Count - 1] = key;

    /// <summary>Adds to the innermost container; in an object a repeated key keeps its first place and takes the new value.</summary>
    public void Add(object? value)
    {
        object container = _containers[Count - 1];
        if (container is List<object?> list)
            list.Add(value);
        else
            ((OrderedDictionary<string, object?>)container)[_keys[Count - 1]!] = value;
    }
}
