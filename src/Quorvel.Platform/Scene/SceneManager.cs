namespace Quorvel.Platform.Scene;

/// <summary>
/// Loaded scenes and scene loading. A load, single or additive, is carried out at the end of the frame that asked
/// for it; a single load first destroys every object that is not kept across scene loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<LoadedScene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private LoadedScene? _creationOverride;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        KeptScene = new LoadedScene("DontDestroyOnLoad", -1);
        ActiveScene = new LoadedScene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scenes the engine can load, in build order.</summary>
    public SceneCatalog Catalog { get; } = new();

    /// <summary>The scene that new objects join.</summary>
    public LoadedScene ActiveScene { get; private set; }

    /// <summary>Holds the roots kept across scene loads.</summary>
    public LoadedScene KeptScene { get; }

    public IReadOnlyList<LoadedScene> LoadedScenes => _loaded;

    /// <summary>Runs after a scene's objects were created.</summary>
    public event Action<LoadedScene, LoadSceneMode>? SceneLoaded;

    public event Action<LoadedScene>? SceneUnloaded;

    internal IEnumerable<LoadedScene> AllScenes => [.. _loaded, KeptScene];

    internal LoadedScene CreationTarget => _creationOverride ?? ActiveScene;

    /// <summary>Starts loading the catalog scene of that name; an unknown name gives an operation that fails.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(name, Catalog.IndexOf(name), mode);

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(Catalog.TryGet(buildIndex, out var entry) ? entry.Name : "#" + buildIndex, Catalog.TryGet(buildIndex, out _) ? buildIndex : -1, mode);

    public LoadedScene? GetSceneByName(string name) =>
        _loaded.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Destroys a loaded scene's objects at once and drops the scene; the last loaded scene cannot be unloaded.</summary>
    public bool UnloadScene(LoadedScene scene)
    {
        if (!_loaded.Contains(scene) || _loaded.Count == 1)
        {
            return false;
        }

        DestroyScene(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded[0];
        }

        return true;
    }

    internal void Keep(SceneObject root)
    {
        if (root.Scene == KeptScene)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    internal void ProcessPendingOperations()
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            _pending.RemoveAt(0);
            Load(op);
        }
    }

    private SceneLoadOperation Enqueue(string name, int index, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(name, index, mode);
        _pending.Add(op);
        return op;
    }

    private void Load(SceneLoadOperation op)
    {
        if (!Catalog.TryGet(op.BuildIndex, out var entry))
        {
            op.Finish($"Scene '{op.SceneName}' is not in the scene catalog.");
            return;
        }

        SceneDocument document;
        try
        {
            document = entry.Source();
        }
        catch (Exception e) when (e is SceneDocumentException or IOException or InvalidDataException)
        {
            op.Finish($"Scene '{entry.Name}' could not be read: {e.Message}");
            return;
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                DestroyScene(scene);
            }
        }

        var loaded = new LoadedScene(entry.Name, op.BuildIndex);
        _loaded.Add(loaded);
        if (op.Mode == LoadSceneMode.Single)
        {
            ActiveScene = loaded;
        }

        _creationOverride = loaded;
        try
        {
            foreach (var root in document.Roots)
            {
                ObjectCloner.Instantiate(root, null, false, null, null, nameSuffix: string.Empty);
            }
        }
        finally
        {
            _creationOverride = null;
        }

        op.Scene = loaded;
        op.Finish(null);
        SceneLoaded?.Invoke(loaded, op.Mode);
    }

    private void DestroyScene(LoadedScene scene)
    {
        foreach (var root in scene.GetRootObjects())
        {
            _engine.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }
}
