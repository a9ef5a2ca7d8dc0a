using System.IO.Hashing;
using Quorvel.Platform.Web;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Streams a bundle download into a part file beside its cache entry, taking the CRC-32 on the way, and moves it into
/// place once whole and checked, so that a bundle never has to fit in memory and a crash or a failure leaves no entry.
/// </summary>
internal sealed class CachedBundleSink(string path, uint crc) : BodySink
{
    private readonly string _temporary = path + ".part-" + Guid.NewGuid().ToString("N");
    private readonly Crc32 _hash = new();
    private FileStream? _file;
    private bool _kept;

    public override void Write(ReadOnlySpan<byte> chunk)
    {
        _file ??= Open();
        _file.Write(chunk);
        _hash.Append(chunk);
    }

    public override string? Complete()
    {
        try
        {
            _file ??= Open();
            _file.Flush(flushToDisk: true);
            _file.Dispose();
            var actual = _hash.GetCurrentHashAsUInt32();
            if (crc != 0 && actual != crc)
            {
                return $"The bundle's CRC-32 is {actual:x8}, not the expected {crc:x8}.";
            }

            File.Move(_temporary, path, overwrite: true);
            _kept = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The downloaded bundle could not be stored in the download cache: " + e.Message;
        }
    }

    public override void Dispose()
    {
        _file?.Dispose();
        if (!_kept)
        {
            AssetBundleCache.DeleteFile(_temporary);
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(_temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }
}
