using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// The download cache of bundles in the persistent-data folder. A cached file is named by a hash of its address
/// and its version, never by anything taken from the address, so no address can choose where a file is written.
/// </summary>
public static class AssetBundleCache
{
    /// <summary>The cache's folder inside the persistent-data folder.</summary>
    public const string FolderName = "AssetBundleCache";

    public static string FolderPath => Path.Combine(Folders.PersistentDataPath, FolderName);

    /// <summary>Whether a download of <paramref name="url"/> at <paramref name="version"/> is in the cache.</summary>
    public static bool IsCached(string url, uint version) => File.Exists(PathFor(url, version));

    /// <summary>The file a download of <paramref name="url"/> at <paramref name="version"/> is cached in.</summary>
    public static string PathFor(string url, uint version)
    {
        ArgumentNullException.ThrowIfNull(url);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        return Path.Combine(FolderPath, $"{hash}-{version}.bundle");
    }

    /// <summary>Removes a cached download; false when there was none.</summary>
    public static bool Delete(string url, uint version) => DeleteFile(PathFor(url, version));

    internal static bool DeleteFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes a downloaded file into the cache so that a crash leaves either no file or the whole one; false when
    /// the cache cannot be written (the download is still usable from memory). Safe on a worker thread.
    /// </summary>
    internal static bool Store(string path, byte[] data)
    {
        var temporary = path + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(data);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteFile(temporary);
            return false;
        }
    }
}
