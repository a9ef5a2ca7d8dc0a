using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// An opened bundle archive: its manifest's asset names, typed loads of its assets (decoded on first use and then
/// cached), its scenes registered in the scene catalog while it is loaded, and the list of every loaded bundle.
/// Main thread only; file opens and downloads run in the background and land through the main-thread queue. Each
/// context has its own list of loaded bundles.
/// </summary>
public sealed class AssetBundle
{
    private static readonly ContextLocal<List<AssetBundle>> LoadedIn = new(static () => []);

    private readonly BundleArchive _archive;
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly CachedObjects?[] _cache;
    private readonly HashSet<int> _loading = [];
    private List<AssetBundle>? _loadedList;
    private readonly List<RegisteredScene> _scenes = [];
    private readonly BundleAssetResolver _resolver;

    private AssetBundle(BundleArchive archive, BundleManifest manifest)
    {
        _archive = archive;
        Manifest = manifest;
        _cache = new CachedObjects?[manifest.Assets.Count];
        for (var i = 0; i < manifest.Assets.Count; i++)
        {
            _indexByName[manifest.Assets[i].Name] = i;
        }

        _resolver = new BundleAssetResolver(this);
    }

    /// <summary>The bundle's name from its manifest; references from other bundles name it.</summary>
    public string Name => Manifest.Name;

    /// <summary>The file path or address it was opened from.</summary>
    public string Source => _archive.Source;

    public BundleManifest Manifest { get; }

    /// <summary>False once unloaded; loads from an unloaded bundle give nothing.</summary>
    public bool IsLoaded { get; private set; }

    private static List<AssetBundle> Loaded => LoadedIn.Value;

    /// <summary>Every bundle loaded now, in the order they were loaded.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => Loaded.ToArray();

    /// <summary>The loaded bundle of that name (letter case ignored), or null.</summary>
    public static AssetBundle? FindLoaded(string? name) =>
        name is null ? null : Loaded.Find(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Opens a bundle file; null (with the reason logged) when it cannot be opened.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return Register(OpenFile(path));
        }
        catch (AssetBundleException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Opens a bundle file in the background; the operation gives the bundle, or null with the reason logged.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest(path);
        var work = Engine.Current.MainThread.BeginAwaited($"opening the bundle {path}");
        _ = Task.Run(() =>
        {
            List<byte[]> documents;
            try
            {
                var opened = OpenFile(path);
                // Read while the worker still owns the archive: once posted, only the main thread reads it.
                documents = opened.ReadDocuments();
                work.Post(() => request.Finish(RegisterOrLog(opened)));
            }
            catch (Exception e)
            {
                work.Post(() =>
                {
                    Log.Error(e.Message);
                    request.Finish(null);
                });
                return;
            }

            PrepareDocuments(documents);
        });
        return request;
    }

    /// <summary>
    /// Learns what the scenes' and templates' first reads ask of reflection (see <see cref="SceneDocument.Prepare(ReadOnlySpan{byte})"/>)
    /// while the main thread takes the bundle on. Only a head start: whatever fails here fails again, and is
    /// reported, when the main thread reads the document.
    /// </summary>
    internal static void PrepareDocuments(IEnumerable<byte[]> documents)
    {
        foreach (var document in documents)
        {
            try
            {
                SceneDocument.Prepare(document);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The main thread's read of this document meets it and reports it.
            }
        }
    }

    /// <summary>Opens a bundle held in memory; <paramref name="source"/> names it in messages. Null (logged) when it cannot be opened.</summary>
    public static AssetBundle? LoadFromMemory(byte[] data, string source)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return Register(Open(new MemoryStream(data, writable: false), source));
        }
        catch (AssetBundleException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Unloads every loaded bundle; see <see cref="Unload"/>.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var bundle in Loaded.ToArray())
        {
            bundle.Unload(unloadAllObjects);
        }
    }

    /// <summary>The assets' full lower-case names in manifest order; the first is the main asset.</summary>
    public string[] GetAllAssetNames() => [.. Manifest.Assets.Select(a => a.Name)];

    public bool Contains(string name) => _indexByName.ContainsKey(name);

    /// <summary>The main object of the named asset, or null.</summary>
    public object? LoadAsset(string name) => LoadAsset(name, typeof(object));

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The named asset's object of <paramref name="type"/>, or null. The name is an asset's full name (letter case
    /// ignored) or else an object name as written (a sprite cut from an image included). For a component type the
    /// object is that component on the root of the stored template (not a copy); a sprite asset asked for a texture
    /// answers its texture.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return string.IsNullOrEmpty(name) ? null : FindForReference(name, type);
    }

    /// <summary>
    /// The named asset's objects of <paramref name="type"/> (all when null): the main object and its sub-assets.
    /// The name is a full name, or else the object name of an asset.
    /// </summary>
    public object[] LoadAssetWithSubAssets(string name, Type? type = null)
    {
        var index = _indexByName.TryGetValue(name ?? string.Empty, out var byName) ? byName : Manifest.Assets.FindIndex(a => a.ObjectName == name);
        return index >= 0 && BundleObjects.CanProduce(Manifest.Assets[index], type ?? typeof(object)) && LoadObjects(index) is { } objects
            ? BundleObjects.SelectAll(objects, type)
            : [];
    }

    /// <summary>Every object of <paramref name="type"/> (all when null) of every asset, in manifest order; scenes are not included.</summary>
    public object[] LoadAllAssets(Type? type = null)
    {
        var result = new List<object>();
        for (var i = 0; i < Manifest.Assets.Count; i++)
        {
            if (BundleObjects.CanProduce(Manifest.Assets[i], type ?? typeof(object)) && LoadObjects(i) is { } objects)
            {
                result.AddRange(BundleObjects.SelectAll(objects, type));
            }
        }

        return [.. result];
    }

    public T[] LoadAllAssets<T>() where T : class => [.. LoadAllAssets(typeof(T)).Cast<T>()];

    /// <summary>As <see cref="LoadAsset(string, Type)"/>, done in the next frame.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) =>
        AssetBundleRequest.Start(() => LoadAsset(name, type) is { } asset ? [asset] : []);

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : class => LoadAssetAsync(name, typeof(T));

    /// <summary>As <see cref="LoadAssetWithSubAssets"/>, done in the next frame.</summary>
    public AssetBundleRequest LoadAssetWithSubAssetsAsync(string name, Type? type = null) =>
        AssetBundleRequest.Start(() => LoadAssetWithSubAssets(name, type));

    /// <summary>As <see cref="LoadAllAssets(Type)"/>, done in the next frame.</summary>
    public AssetBundleRequest LoadAllAssetsAsync(Type? type = null) => AssetBundleRequest.Start(() => LoadAllAssets(type));

    public AssetBundleRequest LoadAllAssetsAsync<T>() where T : class => LoadAllAssetsAsync(typeof(T));

    /// <summary>
    /// Closes the archive and takes the bundle's scenes out of the catalog. With <paramref name="unloadAllLoadedObjects"/>
    /// every object loaded from it is destroyed too; without, those objects stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        if (unloadAllLoadedObjects)
        {
            AssetMemory.NoteUnload();
        }

        _loadedList?.Remove(this);
        _loadedList = null;
        UnregisterScenes();
        for (var i = 0; i < _cache.Length; i++)
        {
            foreach (var asset in (_cache[i]?.Peek() ?? []).OfType<Asset>())
            {
                if (unloadAllLoadedObjects)
                {
                    asset.Destroy();
                }
                else
                {
                    asset.OwnerBundle = null;
                }
            }

            _cache[i] = null;
        }

        _archive.Dispose();
    }

    public override string ToString() => $"{Name} ({Source})";

    /// <summary>Finds an asset by full name, else by object name (sub-assets included), of a fitting type.</summary>
    internal object? FindForReference(string name, Type type)
    {
        if (_indexByName.TryGetValue(name, out var index))
        {
            return LoadTyped(index, type);
        }

        for (var i = 0; i < Manifest.Assets.Count; i++)
        {
            var info = Manifest.Assets[i];
            var bySubAsset = info.SubAssets?.Exists(s => s.Name == name) == true;
            if ((info.ObjectName == name || bySubAsset) && BundleObjects.CanProduce(info, type) && LoadObjects(i) is { } objects)
            {
                var found = info.ObjectName == name ? BundleObjects.Select(objects, type) : null;
                found ??= BundleObjects.SelectNamed(objects, name, type);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Drops one asset from the cache, so that the next load reads it afresh.</summary>
    internal void Forget(Asset asset)
    {
        for (var i = 0; i < _cache.Length; i++)
        {
            if (_cache[i]?.Peek() is { } objects && Array.IndexOf(objects, asset) >= 0)
            {
                _cache[i] = null;
            }
        }
    }

    /// <summary>Lets cached objects that nothing else holds be collected.</summary>
    internal void ReleaseUnused()
    {
        foreach (var cached in _cache)
        {
            cached?.Weaken();
        }
    }

    /// <summary>The largest scene or template read ahead; a larger one would hold its bundle's open up for a gain of no size.</summary>
    internal const long MostPreparedDocumentBytes = 256 * 1024;

    /// <summary>
    /// The payloads of the bundle's scenes and templates of at most <see cref="MostPreparedDocumentBytes"/>; entries
    /// that do not read are left to their loads to report.
    /// </summary>
    internal List<byte[]> ReadDocuments()
    {
        var documents = new List<byte[]>();
        foreach (var info in Manifest.Assets)
        {
            if (info.Kind is not (AssetKind.Scene or AssetKind.Template))
            {
                continue;
            }

            try
            {
                documents.Add(_archive.Read(info.Entry, MostPreparedDocumentBytes));
            }
            catch (AssetBundleException)
            {
                // Its load reads the entry again and reports why it does not read.
            }
        }

        return documents;
    }

    private static AssetBundle OpenFile(string path)
    {
        Stream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AssetBundleException($"Bundle '{path}' cannot be opened: {e.Message}", e);
        }

        return Open(stream, path);
    }

    /// <summary>Reads and checks an archive's directory and manifest; the bundle is not yet listed as loaded.</summary>
    private static AssetBundle Open(Stream stream, string source)
    {
        var archive = BundleArchive.Open(stream, source);
        try
        {
            var manifest = BundleManifest.Parse(archive.Read(BundleManifest.EntryName, BundleLimits.MaxManifestSize), source);
            foreach (var info in manifest.Assets)
            {
                foreach (var entry in (info.SubAssets ?? []).Select(s => s.Entry).Prepend(info.Entry).OfType<string>())
                {
                    if (!archive.Contains(entry))
                    {
                        throw new AssetBundleException($"Bundle '{source}': manifest: the asset '{info.Name}' names the entry '{entry}', which the archive does not hold.");
                    }
                }
            }

            return new AssetBundle(archive, manifest);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    private static AssetBundle? RegisterOrLog(AssetBundle opened)
    {
        try
        {
            return Register(opened);
        }
        catch (AssetBundleException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Lists an opened bundle as loaded and registers its scenes; refuses a second bundle of the same name.</summary>
    private static AssetBundle Register(AssetBundle opened)
    {
        if (FindLoaded(opened.Name) is { } other)
        {
            opened._archive.Dispose();
            throw new AssetBundleException($"Bundle '{opened.Source}' cannot be loaded: a bundle named '{opened.Name}' is already loaded from '{other.Source}'.");
        }

        opened.IsLoaded = true;
        opened._loadedList = Loaded;
        Loaded.Add(opened);
        opened.RegisterScenes();
        return opened;
    }

    private void RegisterScenes()
    {
        if (!Engine.IsRunning)
        {
            return;
        }

        var catalog = Engine.Current.Scenes.Catalog;
        for (var i = 0; i < Manifest.Assets.Count; i++)
        {
            var info = Manifest.Assets[i];
            if (info.Kind != AssetKind.Scene)
            {
                continue;
            }

            catalog.TryGet(catalog.IndexOf(info.ObjectName), out var previous);
            Func<SceneDocument> source = () => ReadScene(info);
            catalog.Register(info.ObjectName, source);
            _scenes.Add(new RegisteredScene(catalog, info.ObjectName, source, previous.Source));
        }
    }

    private SceneDocument ReadScene(BundleAssetInfo info)
    {
        try
        {
            return SceneDocument.Parse(TextAsset.DecodeUtf8(_archive.Read(info.Entry)), info.ObjectName, _resolver);
        }
        catch (AssetBundleException e)
        {
            // The scene loader reports unreadable scene data of this kind and loads nothing.
            throw new InvalidDataException(e.Message, e);
        }
    }

    private void UnregisterScenes()
    {
        foreach (var scene in _scenes)
        {
            var index = scene.Catalog.IndexOf(scene.Name);
            if (!scene.Catalog.TryGet(index, out var current) || current.Source != scene.Source)
            {
                continue;
            }

            if (scene.Previous is { } previous)
            {
                scene.Catalog.Register(scene.Name, previous);
            }
            else
            {
                scene.Catalog.Unregister(scene.Name);
            }
        }

        _scenes.Clear();
    }

    private object? LoadTyped(int index, Type type) =>
        BundleObjects.CanProduce(Manifest.Assets[index], type) && LoadObjects(index) is { } objects ? BundleObjects.Select(objects, type) : null;

    private object[]? LoadObjects(int index)
    {
        var info = Manifest.Assets[index];
        if (!IsLoaded)
        {
            Log.Error($"Bundle '{Source}': asset '{info.Name}' was asked for after the bundle was unloaded.");
            return null;
        }

        if (info.Kind == AssetKind.Scene)
        {
            return null;
        }

        if (_cache[index]?.Get() is { } cached)
        {
            return cached;
        }

        if (!_loading.Add(index))
        {
            throw new AssetBundleException($"Bundle '{Source}': asset '{info.Name}' refers back to itself through its references.");
        }

        try
        {
            var objects = BundleAssetReader.Read(info, _archive, _resolver);
            foreach (var asset in objects.OfType<Asset>())
            {
                asset.OwnerBundle = this;
            }

            _cache[index] = new CachedObjects(objects);
            return objects;
        }
        catch (Exception e) when (e is AssetBundleException or InvalidDataException or SceneDocumentException or JsonException or IOException)
        {
            Log.Error(e is AssetBundleException ? e.Message : $"Bundle '{Source}': asset '{info.Name}' (entry '{info.Entry}') could not be loaded: {e.Message}");
            return null;
        }
        finally
        {
            _loading.Remove(index);
        }
    }

    private readonly record struct RegisteredScene(SceneCatalog Catalog, string Name, Func<SceneDocument> Source, Func<SceneDocument>? Previous);
}
