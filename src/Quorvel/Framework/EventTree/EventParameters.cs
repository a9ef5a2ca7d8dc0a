using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quorvel.Framework;

/// <summary>
/// An event's named parameters in the order they were first set (setting a key again replaces its value in place),
/// keys compared ordinally. Events carry a handful at most and thousands go out in a course, so they are kept in one
/// small array searched in order rather than in a hashed map.
/// </summary>
internal sealed class EventParameters : IReadOnlyDictionary<string, object?>
{
    private KeyValuePair<string, object?>[] _items = new KeyValuePair<string, object?>[2];
    private int _count;

    public int Count => _count;

    public IEnumerable<string> Keys => this.Select(static p => p.Key);

    public IEnumerable<object?> Values => this.Select(static p => p.Value);

    public object? this[string key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            var i = IndexOf(key);
            if (i >= 0)
            {
                _items[i] = new(key, value);
                return;
            }

            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
            }

            _items[_count++] = new(key, value);
        }
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        var i = IndexOf(key);
        value = i >= 0 ? _items[i].Value : null;
        return i >= 0;
    }

    /// <summary>Walks the parameters in order.</summary>
    public ArraySegment<KeyValuePair<string, object?>>.Enumerator GetEnumerator() => new ArraySegment<KeyValuePair<string, object?>>(_items, 0, _count).GetEnumerator();

    IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_items[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
