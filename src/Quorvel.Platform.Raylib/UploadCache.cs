namespace Quorvel.Platform.Raylib;

/// <summary>
/// GPU copies of platform assets (meshes, textures, fonts), kept in each asset's backend handle and made again when
/// the asset's version changes. Copies whose asset was collected are released by <see cref="Sweep"/>; all of them at
/// <see cref="Dispose"/>. Main thread only, while the window's GL context is current.
/// </summary>
internal abstract class UploadCache<TAsset, TUpload> : IDisposable
    where TAsset : class
    where TUpload : class
{
    private readonly List<Entry> _entries = [];

    /// <summary>How many GPU copies are held.</summary>
    public int Count => _entries.Count;

    /// <summary>Releases the copies of assets that no longer exist.</summary>
    public void Sweep() =>
        _entries.RemoveAll(entry =>
        {
            if (entry.Owner.TryGetTarget(out _))
            {
                return false;
            }

            Release(entry.Upload);
            return true;
        });

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            Release(entry.Upload);
            if (entry.Owner.TryGetTarget(out var asset))
            {
                SetHandle(asset, null);
            }
        }

        _entries.Clear();
    }

    /// <summary>The GPU copy of <paramref name="asset"/>, made or remade as its version requires.</summary>
    protected TUpload Get(TAsset asset)
    {
        var version = VersionOf(asset);
        if (GetHandle(asset) is Entry current && current.Cache == this)
        {
            if (current.Version == version)
            {
                return current.Upload;
            }

            _entries.Remove(current);
            if (TryRefresh(asset, current.Upload))
            {
                var refreshed = current with { Version = version };
                _entries.Add(refreshed);
                SetHandle(asset, refreshed);
                return refreshed.Upload;
            }

            Release(current.Upload);
        }

        var entry = new Entry(this, new WeakReference<TAsset>(asset), version, Upload(asset));
        _entries.Add(entry);
        SetHandle(asset, entry);
        return entry.Upload;
    }

    protected abstract object? GetHandle(TAsset asset);

    protected abstract void SetHandle(TAsset asset, object? handle);

    protected abstract int VersionOf(TAsset asset);

    protected abstract TUpload Upload(TAsset asset);

    /// <summary>Brings <paramref name="upload"/> up to the asset's new version in place, when the change allows; false to upload anew.</summary>
    protected virtual bool TryRefresh(TAsset asset, TUpload upload) => false;

    protected abstract void Release(TUpload upload);

    private sealed record Entry(UploadCache<TAsset, TUpload> Cache, WeakReference<TAsset> Owner, int Version, TUpload Upload);
}
