using System.Collections.ObjectModel;

namespace Quorvel.Framework;

/// <summary>
/// One list of UI element names of a <see cref="UIState"/>, in order, with a set beside it: every element asks the
/// state about its own name at each state change, so a lookup must not walk the list.
/// </summary>
public sealed class UIStateNames : Collection<string>
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>Whether the name stands in the list (compared exactly).</summary>
    public bool Has(string? name) => name is not null && _counts.ContainsKey(name);

    public void AddRange(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            Add(name);
        }
    }

    protected override void InsertItem(int index, string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.InsertItem(index, item);
        _counts[item] = _counts.GetValueOrDefault(item) + 1;
    }

    protected override void SetItem(int index, string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Forget(this[index]);
        base.SetItem(index, item);
        _counts[item] = _counts.GetValueOrDefault(item) + 1;
    }

    protected override void RemoveItem(int index)
    {
        Forget(this[index]);
        base.RemoveItem(index);
    }

    protected override void ClearItems()
    {
        _counts.Clear();
        base.ClearItems();
    }

    private void Forget(string name)
    {
        if (_counts[name] == 1)
        {
            _counts.Remove(name);
        }
        else
        {
            _counts[name]--;
        }
    }
}
