using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// The resource layer: the one place through which every subsystem loads course content by path. It holds the
/// course package's resource bundles (preload bundles in the first slots, then the main ones) and indexes their
/// assets below "resources/": a path written without extension finds one asset, letter case ignored, the bundle
/// indexed last winning; a folder lists the assets directly in it. Lookups answer nothing while no set is
/// registered or while its preload part is still loading. The launcher loads a package's resource bundles through
/// <see cref="LoadAssetBundle"/> and steers its waiting flags.
/// </summary>
public partial class AssetBundleResources : Component
{
    /// <summary>Name of the object the instance lives on when it creates itself.</summary>
    public const string ObjectName = "AssetBundleResourcesManager";

    private static readonly ServiceSlot<AssetBundleResources> Slot = new();

    private AssetBundle?[]? _bundle;
    private ResourceIndex? _index;
    private bool _isLoading;
    private bool _abandoned;

    /// <summary>
    /// The single instance, created on first use while the app runs. Outside a running engine, or once it is quitting,
    /// none is made (it could load nothing, and would outlive its engine): asking then is a mistake of the caller.
    /// </summary>
    /// <exception cref="InvalidOperationException">No instance exists and the app is not running.</exception>
    public static AssetBundleResources Instance
    {
        get
        {
            if (Slot.Live is { } live)
            {
                return live;
            }

            if (!Engine.IsRunning || Engine.Current.QuitRequested)
            {
                throw new InvalidOperationException("The resource layer is made only while the app runs, and none exists now.");
            }

            CreateInstance(false);
            return Slot.Registered!;
        }
    }

    /// <summary>The preload part of the set is still loading; lookups answer nothing meanwhile.</summary>
    public bool IsPreLoading { get; set; }

    /// <summary>The main part of the set waits for the launcher's go-ahead.</summary>
    public bool IsWaiting { get; set; }

    /// <summary>The launcher still has to collect garbage after the package's own loads.</summary>
    public bool HasYetToGarbageCollect { get; set; }

    /// <summary>The launcher still has to finish after the streamed assets.</summary>
    public bool HasYetToGarbageCollectAsync { get; set; }

    /// <summary>Seconds without download progress allowed on a first attempt.</summary>
    public float BaseTimeout { get; set; } = 30f;

    /// <summary>Seconds added to the allowance per retry.</summary>
    public float TimeoutIncrease { get; set; } = 15f;

    public bool IsWaitingForGarbageCollection => _isLoading;

    /// <summary>True until the resource bundles are in and the launcher is done with them.</summary>
    public bool IsLoadingResources => _isLoading || HasYetToGarbageCollect;

    /// <summary>As <see cref="IsLoadingResources"/>, and also while the scene's streaming manager is loading.</summary>
    public bool IsLoadingAsync => _isLoading || HasYetToGarbageCollect || AsyncAssetLoaderManager.Instance is { IsLoading: true };

    /// <summary>True while a resource bundle set is loading, or while a clean-up owed after a load is pending.</summary>
    public bool IsLoading => IsLoadingAsync || HasYetToGarbageCollectAsync;

    /// <summary>A bundle set is registered.</summary>
    public bool IsUsingAssetBundles => _bundle is not null;

    /// <summary>Creates the instance's object; the argument is not used.</summary>
    public static void CreateInstance(bool isMe)
    {
        new SceneObject(ObjectName).AddComponent<AssetBundleResources>();
    }

    /// <summary>The asset stored under the path, or null.</summary>
    public static object? Load(string? path) =>
        Find(path, out var found, out var entry) ? found.LoadAsset(entry.AssetName) : null;

    /// <summary>
    /// The asset of type <typeparamref name="T"/> under the path, or null. For a component type it is that component
    /// of the stored object template, not a copy.
    /// </summary>
    public static T? Load<T>(string? path)
        where T : class =>
        Find(path, out var found, out var entry) ? found.LoadAsset(entry.AssetName, typeof(T)) as T : null;

    /// <summary>Every asset directly in the folder, in index order; assets that fail to load are skipped.</summary>
    public static object[] LoadAll(string? path) => LoadAllOf(path, typeof(object)).ToArray();

    /// <summary>Every asset of type <typeparamref name="T"/> directly in the folder, in index order.</summary>
    public static T[] LoadAll<T>(string? path)
        where T : class => LoadAllOf(path, typeof(T)).Cast<T>().ToArray();

    /// <summary>Lookups need the instance, a registered set and the preload part done.</summary>
    public static bool LoadSafetyCheck() => Slot.Live is { IsPreLoading: false, _bundle: not null };

    /// <summary>
    /// Registers and loads a new set as a routine: the preload bundles first (lookups answer once they are in), then,
    /// once <see cref="IsWaiting"/> is cleared and unless the course load was cancelled, the main bundles.
    /// While a set is loading the request is dropped and null comes back.
    /// </summary>
    public RoutineHandle? LoadAssetBundle(AssetBundleCompact[] newpreloadbundle, AssetBundleCompact[] newbundle, bool useCache)
    {
        ArgumentNullException.ThrowIfNull(newpreloadbundle);
        ArgumentNullException.ThrowIfNull(newbundle);
        if (_isLoading)
        {
            return null;
        }

        BeginBundleSet(newpreloadbundle.Length, newbundle.Length);
        return StartRoutine(LoadSet(newpreloadbundle, newbundle, useCache));
    }

    /// <summary>
    /// Registers bundles opened already as a loaded set, after unloading the current one: for scenes that run without a
    /// course package, such as the authoring tools.
    /// </summary>
    public void UseOpenedBundles(IReadOnlyList<AssetBundle> bundles)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        BeginBundleSet(0, bundles.Count);
        for (var i = 0; i < bundles.Count; i++)
        {
            AddBundle(i, bundles[i]);
        }

        EndBundleSet();
    }

    /// <summary>The registered bundles (empty slots for bundles still loading), or null when no set is registered.</summary>
    public AssetBundle?[]? GetCurrentBundle() => _bundle;

    /// <summary>Unloads every bundle of the set with every asset loaded from it, and drops the set and its indexes.</summary>
    public void UnloadAssetBundle()
    {
        foreach (var loaded in _bundle ?? [])
        {
            loaded?.Unload(true);
        }

        _bundle = null;
        _index = null;
    }

    /// <summary>
    /// Registers a new set of <paramref name="preloadCount"/> preload and <paramref name="mainCount"/> main bundles
    /// with empty slots, after unloading the current one. The set counts as loading until <see cref="EndBundleSet"/>.
    /// </summary>
    internal void BeginBundleSet(int preloadCount, int mainCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(preloadCount);
        ArgumentOutOfRangeException.ThrowIfNegative(mainCount);
        UnloadAssetBundle();
        _isLoading = true;
        _abandoned = false;
        IsPreLoading = true;
        IsWaiting = true;
        _bundle = new AssetBundle?[preloadCount + mainCount];
        _index = new ResourceIndex();
    }

    /// <summary>Puts a loaded bundle into its slot and indexes its assets; later bundles win for the same path.</summary>
    internal void AddBundle(int slot, AssetBundle loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (_bundle is null || _index is null)
        {
            throw new InvalidOperationException("No bundle set is registered.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, _bundle.Length);
        _bundle[slot] = loaded;
        _index.Add(slot, loaded.GetAllAssetNames());
    }

    /// <summary>
    /// Lets go of a set still loading, for a course load that replaces it: a main part waiting for the go-ahead is
    /// skipped, and whatever of the set still arrives is unloaded once the set was unloaded. The set counts as loading
    /// until its loads in flight are in.
    /// </summary>
    public void AbandonSet() => _abandoned = true;

    /// <summary>Marks the set as loaded: the loading flags drop and lookups answer.</summary>
    internal void EndBundleSet()
    {
        _isLoading = false;
        IsPreLoading = false;
        IsWaiting = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Claim(this, DuplicateRemoval.Component);
    }

    private static BundleSource[] Sources(AssetBundleCompact[] bundles) => [.. bundles.Select(b => new BundleSource(b.Path, b.IsLocal, b.Version))];

    private IEnumerator<Wait> LoadSet(AssetBundleCompact[] preload, AssetBundleCompact[] main, bool useCache)
    {
        var first = new BundleSetLoader(Sources(preload), useCache, BaseTimeout, TimeoutIncrease, Arrived);
        yield return Wait.Run(first.Run());
        IsPreLoading = false;
        while (IsWaiting && !_abandoned)
        {
            yield return Wait.NextFrame;
        }

        if (first.Failed || _abandoned || AtriumCourseManagement.Instance is { IsAlive: true, Loader.ShouldCancel: true })
        {
            _isLoading = false;
            yield break;
        }

        yield return Wait.Run(new BundleSetLoader(Sources(main), useCache, BaseTimeout, TimeoutIncrease, (i, loaded) => Arrived(preload.Length + i, loaded)).Run());
        _isLoading = false;
    }

    /// <summary>Indexes a bundle that finished loading; one that arrives after the set was unloaded is unloaded too.</summary>
    private void Arrived(int slot, AssetBundle loaded)
    {
        if (_bundle is null)
        {
            loaded.Unload(true);
            return;
        }

        AddBundle(slot, loaded);
    }

    private static bool Find(string? path, out AssetBundle found, out ResourceEntry entry)
    {
        found = null!;
        entry = default;
        if (string.IsNullOrEmpty(path) || !LoadSafetyCheck() || Slot.Live is not { } layer || !layer._index!.TryGetName(path.ToLowerInvariant(), out entry))
        {
            return false;
        }

        if (layer._bundle![entry.Slot] is not { } inSlot)
        {
            return false;
        }

        found = inSlot;
        return true;
    }

    private static IEnumerable<object> LoadAllOf(string? path, Type type)
    {
        if (path is null || !LoadSafetyCheck())
        {
            return [];
        }

        var layer = Slot.Live!;
        var loaded = new List<object>();
        foreach (var entry in layer._index!.GetDirectory("/" + path.ToLowerInvariant()))
        {
            if (layer._bundle![entry.Slot]?.LoadAsset(entry.AssetName, type) is { } asset)
            {
                loaded.Add(asset);
            }
        }

        return loaded;
    }
}
