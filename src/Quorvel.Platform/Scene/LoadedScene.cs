namespace Quorvel.Platform.Scene;

/// <summary>A scene in the running engine: its name, its build index and its root objects in order.</summary>
public sealed class LoadedScene
{
    private readonly List<SceneObject> _roots = [];

    internal LoadedScene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the scene catalog, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> GetRootObjects() => _roots.ToArray();

    public override string ToString() => Name;

    internal int RootCount => _roots.Count;

    internal void AddRoot(SceneObject root)
    {
        root.Scene = this;
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }
}
