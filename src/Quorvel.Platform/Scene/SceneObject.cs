using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Scene;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a <see cref="Transform"/> placing it in the hierarchy,
/// and components in attach order. Objects of a template are inert: they get no lifecycle calls until instantiated.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The suffix given to the names of instantiated copies.</summary>
    public const string CloneSuffix = "(Clone)";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private LoadedScene? _scene;

    // The engine whose change count this object's changes raise; none for templates.
    private readonly Engine? _engine;

    /// <summary>Creates an object at the top of the active scene.</summary>
    public SceneObject(string name = "New Object")
        : this(name, isTemplate: false, new Transform())
    {
    }

    private SceneObject(string name, bool isTemplate, Transform transform, bool asRoot = true)
    {
        Name = name;
        IsTemplate = isTemplate;
        Transform = transform;
        transform.SceneObject = this;
        if (!isTemplate)
        {
            var engine = Engine.Current;
            _engine = engine;
            engine.Register(this);
            var scene = engine.Scenes.CreationTarget;
            if (asRoot)
            {
                scene.AddRoot(this);
            }
            else
            {
                // About to be parented (a copied child): it belongs to the scene without ever being one of its roots.
                _scene = scene;
            }
        }
    }

    /// <summary>A live object around <paramref name="transform"/> (copies: the transform is the source's kind).</summary>
    internal static SceneObject CreateAround(string name, Transform transform, bool asRoot) => new(name, isTemplate: false, transform, asRoot);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer number (0..31), which effects may use to leave groups of objects alone.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>True for the inert objects of a loaded template or scene document.</summary>
    public bool IsTemplate { get; }

    /// <summary>False once destroyed (at once, even when the removal is deferred to the end of the frame).</summary>
    public bool IsAlive { get; private set; } = true;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene this object belongs to; none for templates.</summary>
    public LoadedScene? Scene
    {
        get => Transform.Parent is null ? _scene : Transform.Root.SceneObject._scene;
        internal set => _scene = value;
    }

    public SceneObject Root => Transform.Root.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an inert object for a template or scene document.</summary>
    public static SceneObject CreateTemplate(string name, Transform? transform = null) => new(name, isTemplate: true, transform ?? new Transform());

    /// <summary>Creates an object with a transform of type <typeparamref name="TTransform"/> (the UI's rect transform).</summary>
    public static SceneObject Create<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, isTemplate: false, new TTransform());

    /// <summary>Switches the object on or off; its components follow through their activation steps.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        NoteChange();
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Marks the object's root to survive single scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (IsTemplate || !IsAlive)
        {
            return;
        }

        Engine.Current.Scenes.Keep(Root);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of <paramref name="type"/>, which must derive from <see cref="Component"/>.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Adds a component by class name, resolved only among registered component types; null when unknown.</summary>
    public Component? AddComponent(string className) =>
        ComponentRegistry.TryGetType(className, out var type) ? AddComponent(type) : null;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed)
            {
                return c;
            }
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                result.Add(t);
            }
        }

        return [.. result];
    }

    /// <summary>The first component of <typeparamref name="T"/> on this object or a descendant, in hierarchy pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> on this object and its descendants, an object before its children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), for callers that keep a list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the public parameterless instance method <paramref name="methodName"/> on every component of this object
    /// whose type is registered; components without such a method are skipped. Returns how many were called.
    /// </summary>
    public int SendMessage(string methodName)
    {
        var called = 0;
        foreach (var c in _components.ToArray())
        {
            if (c.Destroyed || !ComponentRegistry.IsRegistered(c.GetType()))
            {
                continue;
            }

            var method = ComponentRegistry.FindParameterlessMethod(c.GetType(), methodName);
            if (method is null)
            {
                continue;
            }

            method.Invoke(c, null);
            called++;
        }

        return called;
    }

    /// <summary>Finds an active object by name, or by a "/"-separated path from a root ("/Root/Child" or "Root/Child").</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Current.FindObject(nameOrPath);

    /// <summary>The first active object carrying <paramref name="tag"/>.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroys the object and its descendants at the end of the frame; they read as not alive at once.</summary>
    public static void Destroy(SceneObject? target) => Engine.Current.Destroy(target);

    /// <summary>Destroys the component at the end of the frame; it reads as not alive at once.</summary>
    public static void Destroy(Component? target) => Engine.Current.Destroy(target);

    public static void DestroyImmediate(SceneObject? target) => Engine.Current.DestroyImmediate(target);

    public static void DestroyImmediate(Component? target) => Engine.Current.DestroyImmediate(target);

    /// <summary>Copies <paramref name="original"/> and its descendants under <paramref name="parent"/> (or at the top of the active scene).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null, nameSuffix: CloneSuffix);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, parent, false, position, rotation, nameSuffix: CloneSuffix);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.SceneObject.IndexOfComponent(original);
        var copy = Instantiate(original.SceneObject, parent);
        return (T)copy._components[index];
    }

    public override string ToString() => Name;

    internal int RootSiblingIndex => _scene?.IndexOfRoot(this) ?? 0;

    internal int IndexOfComponent(Component component) => _components.IndexOf(component);

    internal void SetRootSiblingIndex(int index)
    {
        _scene?.MoveRoot(this, index);
        NoteChange();
    }

    internal void DetachFromRoots() => _scene?.RemoveRoot(this);

    internal void AttachToRoots()
    {
        if (IsTemplate)
        {
            return;
        }

        var scene = _scene is { IsLoaded: true } ? _scene : Engine.Current.Scenes.ActiveScene;
        scene.AddRoot(this);
    }

    /// <summary>Notes a change that hit tests or drawing depend on (see <see cref="Engine.SceneChanges"/>).</summary>
    internal void NoteChange() => _engine?.NoteSceneChange();

    internal void MarkDead()
    {
        IsAlive = false;
        NoteChange();
    }

    /// <summary>True once the destruction steps ran and the object left the hierarchy.</summary>
    internal bool Removed { get; set; }

    /// <summary>Sets the active flag without running activation steps (cloning, before the copy goes live).</summary>
    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        NoteChange();
    }

    /// <summary>Room for this many components, made at once, as a copy knows how many it takes.</summary>
    internal void ReserveComponents(int count)
    {
        if (_components.Capacity < count)
        {
            _components.Capacity = count;
        }
    }

    internal void AttachUnchecked(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        NoteChange();
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        NoteChange();
    }

    internal void RefreshActivation(Component component)
    {
        if (IsTemplate || !IsAlive)
        {
            return;
        }

        Engine.Current.UpdateActivation(component, ActiveInHierarchy);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (IsTemplate || !IsAlive)
        {
            return;
        }

        var isActive = ActiveInHierarchy;
        if (isActive != wasActive)
        {
            Engine.Current.OnHierarchyActiveChanged(this, isActive);
        }
    }

    private Component Attach(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        AttachUnchecked(component);
        if (!IsTemplate)
        {
            var engine = Engine.Current;
            engine.Register(component);
            engine.UpdateActivation(component, ActiveInHierarchy);
        }

        return component;
    }

    // Cutscene cuts and lookups walk whole figures and sets with it every turn: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                result.Add(t);
            }
        }

        // Indexed: a foreach over the read-only list would box its enumerator at every object of the walk.
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.CollectInChildren(result, includeInactive);
        }
    }
}
