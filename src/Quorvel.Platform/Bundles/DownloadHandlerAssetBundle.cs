using System.IO.Hashing;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Web;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Turns a download into an opened bundle, optionally through the version-keyed download cache and checked
/// against the CRC-32 of the whole file. A cached copy that cannot be opened is deleted and the request fails.
/// </summary>
public sealed class DownloadHandlerAssetBundle : DownloadHandler
{
    private readonly string _url;
    private readonly uint _crc;
    private readonly string? _cachePath;

    /// <summary>A download that is not cached.</summary>
    public DownloadHandlerAssetBundle(string url, uint crc)
    {
        _url = url ?? throw new ArgumentNullException(nameof(url));
        _crc = crc;
    }

    /// <summary>A download cached under its address and <paramref name="version"/>.</summary>
    public DownloadHandlerAssetBundle(string url, uint version, uint crc)
        : this(url, crc)
    {
        Version = version;
        _cachePath = AssetBundleCache.PathFor(url, version);
    }

    public uint? Version { get; }

    public bool UsesCache => _cachePath is not null;

    /// <summary>The opened bundle once the request succeeded.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>The bundle a finished request delivered, or null when it failed or its handler is not a bundle handler.</summary>
    public static AssetBundle? GetContent(WebRequest request) => (request?.DownloadHandler as DownloadHandlerAssetBundle)?.AssetBundle;

    internal override bool ServesWithoutNetwork => _cachePath is not null && File.Exists(_cachePath);

    internal override string? CompleteWithoutNetwork()
    {
        AssetBundle = AssetBundle.LoadFromFile(_cachePath!);
        if (AssetBundle is not null)
        {
            return null;
        }

        AssetBundleCache.DeleteFile(_cachePath!);
        return $"The cached copy of the bundle '{_url}' could not be opened and was deleted.";
    }

    internal override Func<byte[], string?> CreateBackgroundStep()
    {
        var crc = _crc;
        var cachePath = _cachePath;
        return body =>
        {
            if (crc != 0 && Crc32.HashToUInt32(body) is var actual && actual != crc)
            {
                return $"The bundle's CRC-32 is {actual:x8}, not the expected {crc:x8}.";
            }

            if (cachePath is not null)
            {
                AssetBundleCache.Store(cachePath, body);
            }

            return null;
        };
    }

    // A cached download goes to disk as it comes, checked there; only an uncached one is held in memory.
    internal override BodySink? CreateBodySink() => _cachePath is null ? null : new CachedBundleSink(_cachePath, _crc);

    internal override string? Complete(byte[] body)
    {
        var cached = _cachePath is not null && File.Exists(_cachePath);
        if (_cachePath is not null && !cached)
        {
            Log.Warning($"The bundle '{LoggedUrl.Of(_url)}' could not be stored in the download cache; it is used from memory.");
        }

        AssetBundle = cached ? AssetBundle.LoadFromFile(_cachePath!) : AssetBundle.LoadFromMemory(body, _url);
        if (AssetBundle is not null)
        {
            return null;
        }

        if (cached)
        {
            AssetBundleCache.DeleteFile(_cachePath!);
        }

        return $"The downloaded bundle '{_url}' could not be opened.";
    }

    internal override void ReceiveErrorBody(byte[] body)
    {
    }
}
