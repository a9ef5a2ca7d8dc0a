using System.IO.Compression;
using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>
/// Writes a bundle archive: the manifest entry first, then the asset entries in manifest order, all with one fixed
/// time stamp, so that the same sources always give the same bytes (and the same CRC). The file is replaced whole.
/// </summary>
public static class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string path, BundleManifest manifest, IEnumerable<PackedEntry> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
            {
                Add(zip, new PackedEntry(BundleManifest.EntryName, manifest.ToJson(), Compress: true));
                foreach (var entry in entries)
                {
                    Add(zip, entry);
                }
            }

            file.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void Add(ZipArchive zip, PackedEntry entry)
    {
        var zipEntry = zip.CreateEntry(entry.Name, entry.Compress ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
        zipEntry.LastWriteTime = FixedTime;
        using var stream = zipEntry.Open();
        stream.Write(entry.Data);
    }
}
