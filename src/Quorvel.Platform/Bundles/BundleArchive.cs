/*
 * Opens a zip over a stream, checks its whole directory, then serves entries by exact name. Open
 * creates the ZipArchive and passes it through IndexEntries before calling the private
 * constructor, so an instance exists only for a directory that passed. Read relies on those checks
 * when it sizes its buffer from the declared length, then proves that length and the CRC against
 * the real data. Disposing the archive closes the stream too, so entries must be read before that.
 */
using System.IO.Compression;
using System.IO.Hashing;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// The zip archive under a bundle, read in place: every entry name is checked when it opens, entries are inflated
/// into memory only (never onto disk), within the size limits and against their CRC-32.
/// </summary>
internal sealed class BundleArchive : IDisposable
{
    private readonly ZipArchive _zip;
    /// <summary>
    /// Keys compare ordinally, so case matters. Empty folder entries are left out, and Contains is
    /// false for them.
    /// </summary>
    private readonly Dictionary<string, ZipArchiveEntry> _entries;

    private BundleArchive(ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries, string source)
    {
        _zip = zip;
        _entries = entries;
        Source = source;
    }

    /// <summary>The file path or address the archive came from, for messages.</summary>
    public string Source { get; }

    /// <summary>Opens an archive and checks its directory; the archive owns <paramref name="stream"/> from then on.</summary>
    /// <exception cref="AssetBundleException">The archive is unreadable, names an unsafe entry, or is too large.</exception>
    public static BundleArchive Open(Stream stream, string source)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            // No archive exists yet to close the stream, so it is closed here: Open takes
            // ownership even when it fails.
            stream.Dispose();
            throw new AssetBundleException($"Bundle '{source}' is not a readable archive: {e.Message}", e);
        }

        try
        {
            return new BundleArchive(zip, IndexEntries(zip, source), source);
        }
        catch
        {
            // The zip was opened with leaveOpen false, so this closes the stream as well when the
            // directory is refused.
            zip.Dispose();
            throw;
        }
    }

    public bool Contains(string entry) => _entries.ContainsKey(entry);

    /// <summary>The inflated bytes of an entry, which may declare at most <paramref name="maxSize"/> bytes when given.</summary>
    /// <exception cref="AssetBundleException">The entry is missing, too large, corrupt, larger than it declares, or fails its CRC check.</exception>
    public byte[] Read(string name, long? maxSize = null)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            throw Error(name, "is missing from the archive");
        }

        // With no maxSize the comparison against null is false and just the limit from
        // IndexEntries applies.
        if (entry.Length > maxSize)
        {
            throw Error(name, $"declares {entry.Length} bytes, more than the limit of {maxSize}");
        }

        // IndexEntries has already refused negative lengths and those above MaxEntrySize, so the
        // declared length is bounded before memory is taken for it.
        var data = new byte[entry.Length];
        try
        {
            using var stream = entry.Open();
            var read = 0;
            // A stream may return less than asked: 10 bytes can arrive as 6 and then 4, so reading
            // goes on until the buffer is full. Zero means the data ended early.
            while (read < data.Length)
            {
                var n = stream.Read(data, read, data.Length - read);
                if (n == 0)
                {
                    throw Error(name, $"ends after {read} of its declared {data.Length} bytes");
                }

                read += n;
            }

            // The buffer is full, so one more readable byte proves the declared length too small.
            // An empty entry skips the loop but still gets this check.
            if (stream.ReadByte() >= 0)
            {
                throw Error(name, $"inflates to more than its declared {data.Length} bytes");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            // The errors thrown inside the try are AssetBundleExceptions, which the filter does
            // not match, so they pass through with their own message.
            throw Error(name, $"is corrupt: {e.Message}", e);
        }

        var crc = Crc32.HashToUInt32(data);
        if (crc != entry.Crc32)
        {
            throw Error(name, $"fails its CRC check (stored {entry.Crc32:x8}, computed {crc:x8})");
        }

        return data;
    }

    public void Dispose() => _zip.Dispose();

    private static Dictionary<string, ZipArchiveEntry> IndexEntries(ZipArchive zip, string source)
    {
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        long total = 0;
        IReadOnlyCollection<ZipArchiveEntry> all;
        // The ZipArchive reads its list of entries on first access, so a damaged directory can
        // surface here even though the constructor succeeded.
        try
        {
            all = zip.Entries;
        }
        catch (InvalidDataException e)
        {
            throw new AssetBundleException($"Bundle '{source}' has an unreadable directory: {e.Message}", e);
        }

        if (all.Count > BundleLimits.MaxEntryCount)
        {
            throw new AssetBundleException($"Bundle '{source}' holds {all.Count} entries; at most {BundleLimits.MaxEntryCount} are accepted.");
        }

        foreach (var entry in all)
        {
            var name = entry.FullName;
            if (BundleEntryName.FindProblem(name) is { } problem)
            {
                throw new AssetBundleException($"Bundle '{source}': entry '{name}' is refused: {problem}.");
            }

            // Folder markers hold no data and are skipped, but only after their name was checked.
            // A name ending in a slash that does declare data goes through the remaining checks.
            if (name.EndsWith('/') && entry.Length == 0)
            {
                continue;
            }

            if (entry.Length > BundleLimits.MaxEntrySize || entry.Length < 0)
            {
                throw new AssetBundleException($"Bundle '{source}': entry '{name}' declares {entry.Length} bytes, more than the limit of {BundleLimits.MaxEntrySize}.");
            }

            // Entries up to the exempt size may have any ratio. Above it, the declared size may be
            // at most the compressed size times the ratio, with a compressed size of 0 counted as
            // 1.
            if (entry.Length > BundleLimits.CompressionRatioExemptSize && entry.Length > Math.Max(entry.CompressedLength, 1) * BundleLimits.MaxCompressionRatio)
            {
                throw new AssetBundleException($"Bundle '{source}': entry '{name}' declares {entry.Length} bytes from {entry.CompressedLength} compressed, more than {BundleLimits.MaxCompressionRatio} to 1; it is refused as a compression bomb.");
            }

            // The sum is tested after each addition, so many entries that pass singly are still
            // refused at the first one that takes the total over the limit.
            total += entry.Length;
            if (total > BundleLimits.MaxBundleSize)
            {
                throw new AssetBundleException($"Bundle '{source}' inflates to more than the limit of {BundleLimits.MaxBundleSize} bytes.");
            }

            // Refusing duplicates keeps a name from meaning two different payloads. Names that
            // differ only in case count as different.
            if (!entries.TryAdd(name, entry))
            {
                throw new AssetBundleException($"Bundle '{source}': entry '{name}' is stored twice.");
            }
        }

        return entries;
    }

    private AssetBundleException Error(string entry, string problem, Exception? inner = null) =>
        inner is null ? new($"Bundle '{Source}': entry '{entry}' {problem}.") : new($"Bundle '{Source}': entry '{entry}' {problem}.", inner);
}
