using Quorvel.Content.AssetBundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;

namespace Quorvel.Content;

/// <summary>
/// One bundle record of a course bundle manifest: where the bundle is fetched from (an address, or a file of the
/// app's own for a local bundle), its cache version, and for a scene bundle the scene it opens. Records are shared
/// by reference between the lists and manifests that hold them.
/// </summary>
public sealed class AssetBundleMetadata
{
    public AssetBundleMetadata(string? id = null, string path = "?", bool isLocal = false, int version = 0, string? scene = null, bool autoUnload = true)
    {
        Id = id;
        Path = path;
        IsLocal = isLocal;
        Version = version;
        Scene = scene;
        AutoUnload = autoUnload;
    }

    /// <summary>The bundle id, unique within a bundle group; for a texture bundle, the name of its image.</summary>
    public string? Id { get; private set; }

    /// <summary>The final location: an address, or the file path of a local bundle.</summary>
    public string Path { get; set; }

    /// <summary>The scene it opens; read only from a package's first scene bundle.</summary>
    public string? Scene { get; set; }

    /// <summary>Opened from the app's own files instead of downloaded.</summary>
    public bool IsLocal { get; set; }

    /// <summary>Whether the URL prefix was put before the path.</summary>
    public bool UseUrlPrefix { get; set; } = true;

    /// <summary>True: the package's bundle files are unloaded as soon as its scene has loaded.</summary>
    public bool AutoUnload { get; private set; }

    /// <summary>The download is cached under its address and this version.</summary>
    public int Version { get; private set; }

    /// <summary>Kept from the record; nothing reads it.</summary>
    public bool KeepBundleDuringRescan { get; set; }

    /// <summary>
    /// One record from a parsed JSON object; null for null, and (logged) for a remote record that names no address. With <paramref name="setLocalPath"/> a local record's
    /// path becomes a file path in the platform's asset-bundle folder; <paramref name="urlPrefix"/> (null counts as
    /// empty) goes before the path of a record that uses the prefix.
    /// </summary>
    /// <exception cref="CourseManifestException">A value of the wrong kind, or a path the record may not point at.</exception>
    public static AssetBundleMetadata? Create(IReadOnlyDictionary<string, object?>? data, bool setLocalPath, string? urlPrefix) =>
        Create(data, setLocalPath, urlPrefix, "bundle record");

    internal static AssetBundleMetadata? Create(IReadOnlyDictionary<string, object?>? data, bool setLocalPath, string? urlPrefix, string where)
    {
        if (data is null)
        {
            return null;
        }

        var id = ManifestValues.Text(data, "id", where);
        where = id is null ? where : $"{where} \"{id}\"";
        var record = new AssetBundleMetadata(id);
        var path = ManifestValues.Text(data, "path", where);
        record.UseUrlPrefix = ManifestValues.Bool(data, "useUrlPrefix", where) ?? true;
        if (record.UseUrlPrefix)
        {
            path = (urlPrefix ?? string.Empty) + path;
        }

        // A missing key never fails the manifest: a remote record left with no address at all is dropped alone.
        if (string.IsNullOrEmpty(path) && !(ManifestValues.Bool(data, "local", where) ?? false))
        {
            Log.Warning($"{where}: the remote bundle record has no \"path\" and no URL prefix, so it names no address; it is left out.");
            return null;
        }

        record.Path = path ?? record.Path;
        record.Scene = ManifestValues.Text(data, "scene", where);
        record.IsLocal = ManifestValues.Bool(data, "local", where) ?? false;
        record.Version = ManifestValues.Int(data, "version", where) ?? 0;
        record.AutoUnload = ManifestValues.Bool(data, "auto_unload", where) ?? true;
        record.KeepBundleDuringRescan = ManifestValues.Bool(data, "keepBundleDuringRescan", where) ?? false;
        if (record.IsLocal && setLocalPath)
        {
            BundleLocation.CheckLocal(record.Path, where);
            record.Path = Utility.GetCompleteAssetBundlePath() + "/" + record.Path;

            // A browser build fetches its "local" bundles from the page's own folder by web request.
            record.IsLocal = !Application.Platform.IsWeb();
        }
        else if (!record.IsLocal)
        {
            BundleLocation.CheckRemote(record.Path, where);
        }

        return record;
    }

    public override string ToString() => $"{Id} ({Path})";
}
