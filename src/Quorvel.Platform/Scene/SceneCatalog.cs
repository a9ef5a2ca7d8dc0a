namespace Quorvel.Platform.Scene;

/// <summary>
/// The scenes the engine can load, in build order: the app's own scenes and those that loaded bundles add. Scene
/// names resolve only against this list, never as file paths.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<Entry> _entries = [];

    public int Count => _entries.Count;

    public IReadOnlyList<string> Names => _entries.ConvertAll(e => e.Name);

    /// <summary>Adds a scene (or replaces the source of one of the same name) and returns its build index.</summary>
    public int Register(string name, Func<SceneDocument> source)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        var index = IndexOf(name);
        if (index >= 0)
        {
            _entries[index] = new Entry(name, source);
            return index;
        }

        _entries.Add(new Entry(name, source));
        return _entries.Count - 1;
    }

    /// <summary>Removes a scene that a bundle had added; build indices of later scenes move down.</summary>
    public bool Unregister(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            return false;
        }

        _entries.RemoveAt(index);
        return true;
    }

    /// <summary>The build index of the scene of that name (letter case ignored), or -1.</summary>
    public int IndexOf(string? name) =>
        name is null ? -1 : _entries.FindIndex(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    public bool Contains(string? name) => IndexOf(name) >= 0;

    internal bool TryGet(int index, out Entry entry)
    {
        if (index >= 0 && index < _entries.Count)
        {
            entry = _entries[index];
            return true;
        }

        entry = default;
        return false;
    }

    internal readonly record struct Entry(string Name, Func<SceneDocument> Source);
}
