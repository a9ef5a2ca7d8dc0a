using Quorvel.Framework;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Fetches the library's per-course images: each lives in a bundle of its own, opened from a file or downloaded,
/// at most three at a time. The named sprites are loaded out of it and handed to every requester in the order it
/// asked for them; then the bundle file is unloaded, keeping the sprites. A request for a bundle already queued or
/// loading joins that load. One instance, kept across scene loads.
/// </summary>
public partial class CourseTextureLoaderManager : Component
{
    /// <summary>Name of the object the instance lives on when it creates itself.</summary>
    public const string ObjectName = "CourseTextureLoaderManager";

    private static readonly ServiceSlot<CourseTextureLoaderManager> Slot = new();

    private readonly List<TextureAssetBundle> _pendingDownloads = [];
    private readonly List<TextureAssetBundle> _currentDownloads = [];

    private static readonly ContextLocal<int> MaxSimultaneousProcessesSlot = new(() => 3);

    /// <summary>Bundle loads running at once.</summary>
    public static int MaxSimultaneousProcesses { get => MaxSimultaneousProcessesSlot.Value; set => MaxSimultaneousProcessesSlot.Value = value; }

    /// <summary>The single instance, made on first use.</summary>
    public static CourseTextureLoaderManager Instance
    {
        get
        {
            if (!Slot.HasLive)
            {
                new SceneObject(ObjectName).AddComponent<CourseTextureLoaderManager>();
            }

            return Slot.Registered!;
        }
    }

    /// <summary>Cancels everything at the next frame step: pending requests go, running ones deliver nothing.</summary>
    public bool Cancel { get; set; }

    private bool _useCache = true;

    /// <summary>Downloads may use the download cache: when set and the cache may be used at all.</summary>
    public bool UseCache
    {
        get => _useCache && CacheCheck.ShouldCache();
        set => _useCache = value;
    }

    /// <summary>
    /// The first of <paramref name="paths"/> whose file name, without folder and extension, is
    /// <paramref name="name"/>; <paramref name="name"/> itself when none is; empty without paths or name.
    /// </summary>
    public static string GetPathFromFileName(IEnumerable<string>? paths, string? name)
    {
        if (paths is null || string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        return paths.FirstOrDefault(p => FileStem(p) == name) ?? name;
    }

    /// <summary>For each name, in order, the first sprite of that exact name, or null.</summary>
    public static Sprite?[] ReturnCorrectSprites(IReadOnlyList<string> spriteNames, IReadOnlyList<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        ArgumentNullException.ThrowIfNull(sprites);
        return [.. spriteNames.Select(name => sprites.FirstOrDefault(s => s is not null && s.Name == name))];
    }

    /// <summary>Appends the lower-cased names not yet in <paramref name="arrToTest"/> and answers those it appended.</summary>
    public static List<string> AddIfNotInArray(List<string> arrToTest, IEnumerable<string> newArr)
    {
        ArgumentNullException.ThrowIfNull(arrToTest);
        ArgumentNullException.ThrowIfNull(newArr);
        var added = new List<string>();
        foreach (var name in newArr.Select(n => n.ToLowerInvariant()))
        {
            if (!arrToTest.Contains(name))
            {
                arrToTest.Add(name);
                added.Add(name);
            }
        }

        return added;
    }

    /// <summary>
    /// Asks for the sprites <paramref name="textureName"/> of the bundle at <paramref name="bundlePath"/>; the
    /// callback gets one entry per name, in that order, null for a name the bundle does not hold. A failed load
    /// calls nothing back.
    /// </summary>
    public void LoadTextureFromBundle(string bundlePath, string[]? textureName, bool isLocal, int version, Action<Sprite?[]>? callback)
    {
        if (textureName is not { Length: > 0 } || string.IsNullOrEmpty(bundlePath) || callback is null)
        {
            return;
        }

        if (_pendingDownloads.Find(d => d.Url == bundlePath) is { } pending)
        {
            AddIfNotInArray(pending.TextureName, textureName);
            pending.OnComplete.Add((textureName, callback));
            return;
        }

        if (_currentDownloads.Find(d => d.Url == bundlePath) is { } loading)
        {
            loading.ShouldCancel = false;
            var added = AddIfNotInArray(loading.TextureName, textureName);
            loading.OnComplete.Add((textureName, callback));
            if (loading.State != CurrentLoadingState.LoadingTexture)
            {
                return;
            }

            if (loading.AssetBundle is { IsLoaded: true } bundle)
            {
                loading.AsyncTextureLoad.AddRange(added.Select(name => bundle.LoadAssetAsync(name, typeof(Sprite))));
                return;
            }

            loading.Drop();
        }

        _pendingDownloads.Add(new TextureAssetBundle
        {
            Url = bundlePath,
            Version = version,
            TextureName = [.. textureName],
            IsLocal = isLocal,
            OnComplete = [(textureName, callback)],
        });
    }

    /// <summary>
    /// The sprites <paramref name="textureName"/> of a bundle file on this machine, read at once, one entry per name
    /// as <see cref="LoadTextureFromBundle"/> gives them; null while a request for that bundle is out, so that it is
    /// joined instead. A bundle that cannot be opened gives no sprites (the reason is logged).
    /// </summary>
    public Sprite?[]? LoadLocalTextureNow(string bundlePath, string[] textureName)
    {
        ArgumentNullException.ThrowIfNull(textureName);
        if (_pendingDownloads.Exists(d => d.Url == bundlePath) || _currentDownloads.Exists(d => d.Url == bundlePath))
        {
            return null;
        }

        if (AssetBundle.LoadFromFile(bundlePath) is not { } bundle)
        {
            return new Sprite?[textureName.Length];
        }

        var names = bundle.GetAllAssetNames();
        var sprites = textureName.Where(n => n.Length > 0).Select(n => bundle.LoadAsset(GetPathFromFileName(names, n.ToLowerInvariant()), typeof(Sprite)) as Sprite).ToList();
        bundle.Unload(false);
        return ReturnCorrectSprites(textureName, sprites);
    }

    /// <summary>The first pending and the first loading request for <paramref name="url"/> are cancelled and lose their callbacks.</summary>
    public void CancelUrl(string url)
    {
        _pendingDownloads.Find(d => d.Url == url)?.Drop();
        _currentDownloads.Find(d => d.Url == url)?.Drop();
    }

    /// <summary>Hands a finished request's sprites to its requesters, then unloads the bundle file keeping them.</summary>
    public void CallCallbacks(TextureAssetBundle downloadable)
    {
        ArgumentNullException.ThrowIfNull(downloadable);
        if (downloadable.OnComplete.Count == 0)
        {
            downloadable.AssetBundle?.Unload(true);
            return;
        }

        var sprites = downloadable.AsyncTextureLoad.Select(l => l.Asset as Sprite).ToList();
        foreach (var (names, callback) in downloadable.OnComplete)
        {
            callback(ReturnCorrectSprites(names, sprites));
        }

        downloadable.AssetBundle?.Unload(false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Claim(this);
    }

    protected override void Tick()
    {
        if (Cancel)
        {
            _pendingDownloads.Clear();
        }

        while (_pendingDownloads.Count > 0 && _currentDownloads.Count < MaxSimultaneousProcesses)
        {
            var next = _pendingDownloads[0];
            _pendingDownloads.RemoveAt(0);
            Start(next);
            _currentDownloads.Add(next);
        }

        for (var i = _currentDownloads.Count - 1; i >= 0; i--)
        {
            var entry = _currentDownloads[i];
            if (Cancel)
            {
                entry.Drop();
            }

            if (!Advance(entry))
            {
                _currentDownloads.RemoveAt(i);
            }
        }

        Cancel = false;
    }

    private static string FileStem(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = slash > 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    private void Start(TextureAssetBundle request)
    {
        if (request.IsLocal)
        {
            request.AsyncLocalAssetBundle = AssetBundle.LoadFromFileAsync(request.Url);
            request.State = CurrentLoadingState.LoadingOverLocalDisk;
            return;
        }

        request.www = AssetBundleDownloadHelper.GetRequest(request.Url, request.Version, 0, UseCache);
        request.www.SendWebRequest();
        request.State = CurrentLoadingState.LoadingOverWWW;
    }

    /// <summary>One look at a running request; false when it is done with and leaves the list.</summary>
    private bool Advance(TextureAssetBundle entry)
    {
        switch (entry.State)
        {
            case CurrentLoadingState.LoadingOverWWW:
                var www = entry.www!;
                if (!www.IsDone)
                {
                    return true;
                }

                if (www.IsHttpError || www.IsNetworkError || www.ResponseCode >= 400)
                {
                    Log.Error("failed to download sim menu sprite: " + entry.Url);
                    www.Dispose();
                    return false;
                }

                entry.AssetBundle = AssetBundleDownloadHelper.GetAssetBundle(www);
                www.Dispose();
                return entry.AssetBundle is not null && Arrived(entry);
            case CurrentLoadingState.LoadingOverLocalDisk:
                if (!entry.AsyncLocalAssetBundle!.IsDone)
                {
                    return true;
                }

                entry.AssetBundle = entry.AsyncLocalAssetBundle.AssetBundle;
                return entry.AssetBundle is not null && Arrived(entry);
            case CurrentLoadingState.LoadingTexture:
                var bundle = entry.AssetBundle!;
                if (bundle.IsLoaded && entry.AsyncTextureLoad.Exists(l => !l.IsDone))
                {
                    return true;
                }

                if (!Cancel && !entry.ShouldCancel && bundle.IsLoaded)
                {
                    CallCallbacks(entry);
                }
                else
                {
                    bundle.Unload(true);
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>Starts the sprite loads of an arrived bundle, or unloads it when the request was cancelled.</summary>
    private bool Arrived(TextureAssetBundle entry)
    {
        var bundle = entry.AssetBundle!;
        if (Cancel || entry.ShouldCancel || !bundle.IsLoaded)
        {
            bundle.Unload(true);
            return false;
        }

        entry.State = CurrentLoadingState.LoadingTexture;
        var names = bundle.GetAllAssetNames();
        entry.AsyncTextureLoad.AddRange(entry.TextureName.Where(n => n.Length > 0).Select(n => bundle.LoadAssetAsync(GetPathFromFileName(names, n), typeof(Sprite))));
        return true;
    }
}
