using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quorvel.Platform.Bundles;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>Hand-made archives for the safety tests: any entry names, and surgery on the sizes a zip declares.</summary>
internal static class ZipFiles
{
    /// <summary>An archive with a manifest of one text asset stored under <paramref name="entry"/>, plus extra entries.</summary>
    public static byte[] WithTextAsset(string entry, byte[] content, CompressionLevel level = CompressionLevel.NoCompression, params string[] extraEntries) =>
        WithAsset(new BundleAssetInfo { Name = "resources/note.txt", ObjectName = "note", Kind = Platform.Assets.AssetKind.Text, Entry = entry }, content, level, extraEntries);

    /// <summary>An archive with a manifest of one object template "resources/t.prefab", stored without compression.</summary>
    public static byte[] WithTemplate(byte[] content) =>
        WithAsset(new BundleAssetInfo { Name = "resources/t.prefab", ObjectName = "t", Kind = Platform.Assets.AssetKind.Template, Entry = "resources/t.prefab" }, content, CompressionLevel.NoCompression, []);

    /// <summary>An archive with a manifest of one scene "Start", stored without compression.</summary>
    public static byte[] WithScene(byte[] content) =>
        WithAsset(new BundleAssetInfo { Name = "scenes/start.scene", ObjectName = "Start", Kind = Platform.Assets.AssetKind.Scene, Entry = "scenes/start.scene" }, content, CompressionLevel.NoCompression, []);

    private static byte[] WithAsset(BundleAssetInfo asset, byte[] content, CompressionLevel level, string[] extraEntries)
    {
        var entry = asset.Entry;
        var manifest = new BundleManifest { Name = "hostile", Assets = [asset] };
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, BundleManifest.EntryName, manifest.ToJson(), CompressionLevel.Optimal);
            Add(zip, entry, content, level);
            foreach (var extra in extraEntries)
            {
                Add(zip, extra, "x"u8.ToArray(), CompressionLevel.NoCompression);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>Rewrites the uncompressed size that the local header and the central directory declare for <paramref name="entry"/>.</summary>
    public static byte[] DeclareSize(byte[] zip, string entry, uint size)
    {
        var name = Encoding.UTF8.GetBytes(entry);
        var end = zip.AsSpan().LastIndexOf((ReadOnlySpan<byte>)[0x50, 0x4B, 0x05, 0x06]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10));
        var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16));
        for (var i = 0; i < count; i++)
        {
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 28));
            var extra = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 30));
            var comment = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 32));
            if (zip.AsSpan(at + 46, nameLength).SequenceEqual(name))
            {
                var local = (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at + 42));
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + 24), size);
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(local + 22), size);
                return zip;
            }

            at += 46 + nameLength + extra + comment;
        }

        throw new InvalidOperationException($"No entry '{entry}' in the archive.");
    }

    /// <summary>Flips the first byte of <paramref name="marker"/> where it appears in the archive's bytes.</summary>
    public static byte[] Corrupt(byte[] zip, string marker)
    {
        var at = zip.AsSpan().IndexOf(Encoding.UTF8.GetBytes(marker));
        zip[at] ^= 0x20;
        return zip;
    }

    public static string Save(byte[] zip)
    {
        var path = Path.Combine(Quorvel.Testing.TestFolders.CreateTemporary("zip"), "hostile.atb");
        File.WriteAllBytes(path, zip);
        return path;
    }

    private static void Add(ZipArchive zip, string name, byte[] content, CompressionLevel level)
    {
        using var stream = zip.CreateEntry(name, level).Open();
        stream.Write(content);
    }
}
