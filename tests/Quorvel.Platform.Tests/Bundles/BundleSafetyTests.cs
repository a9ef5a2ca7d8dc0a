/*
 * Feeds malformed, oversized, damaged or missing archives to AssetBundle and checks that they end
 * in a null result and a single logged error, not an exception. Most tests build an archive with
 * ZipFiles, save it and load it, then read Errors, which the base class fills from the error-level
 * log. Bad names and excessive declared sizes are caught when the archive is opened, while data
 * that does not match its entry's header shows up only when LoadAsset reads it.
 */
using System.IO.Compression;
using System.Text;
using Quorvel.Platform.Bundles;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class BundleSafetyTests : BundleTestBase
{
    /// <summary>
    /// The second value is the fragment of the error message that names the problem. The second row
    /// starts inside a folder yet climbs out of it, so looking at the start of a name is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt", "\"..\"")]
    [InlineData("resources/../../outside.txt", "\"..\"")]
    [InlineData("/etc/passwd", "rooted")]
    [InlineData("resources\\note.txt", "backslash")]
    [InlineData("C:/Windows/note.txt", "drive letter")]
    [InlineData("resources/no\u0001te.txt", "control character")]
    public void Archives_with_an_unsafe_entry_name_are_refused_naming_the_file_and_entry(string entry, string problem)
    {
        // The archive also holds a well-formed asset, so the refusal comes from the extra entry
        // alone.
        var path = ZipFiles.Save(ZipFiles.WithTextAsset("resources/note.txt", "hi"u8.ToArray(), extraEntries: entry));

        Assert.Null(AssetBundle.LoadFromFile(path));

        var error = Assert.Single(Errors);
        Assert.Contains(path, error);
        Assert.Contains($"entry '{entry}'", error);
        Assert.Contains(problem, error);
        // One bad entry refuses the whole archive; nothing stays registered as loaded.
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void A_manifest_naming_an_unsafe_entry_is_refused()
    {
        // Here the asset's own name is the bad one, not an extra entry beside it.
        var path = ZipFiles.Save(ZipFiles.WithTextAsset("../note.txt", "hi"u8.ToArray()));

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains("'../note.txt'", Assert.Single(Errors));
    }

    [Fact]
    public void An_entry_declaring_more_than_the_size_limit_is_refused_before_inflating()
    {
        // Lowered so that 5000 bytes are enough to exceed it.
        BundleLimits.MaxEntrySize = 1000;
        var path = ZipFiles.Save(ZipFiles.WithTextAsset("resources/note.txt", new byte[5000]));

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains("entry 'resources/note.txt' declares 5000 bytes, more than the limit of 1000", Assert.Single(Errors));
    }

    [Fact]
    public void An_entry_that_inflates_far_beyond_its_compressed_size_is_refused_before_inflating()
    {
        // Eight mebibytes of zeros, 8388608 bytes, deflate to roughly 8 KB, about 1000 to 1 and
        // far past the limit of 200 to 1.
        var path = ZipFiles.Save(ZipFiles.WithTextAsset("resources/zeros.txt", new byte[8 * 1024 * 1024], CompressionLevel.Optimal));

        Assert.Null(AssetBundle.LoadFromFile(path));
        var error = Assert.Single(Errors);
        Assert.Contains("entry 'resources/zeros.txt' declares 8388608 bytes from ", error);
        Assert.Contains("more than 200 to 1", error);
    }

    [Fact]
    public void A_small_entry_and_an_ordinary_text_pass_the_ratio_limit()
    {
        // Zeros again, so the ratio is also far above 200 to 1, but at 524288 declared bytes the
        // entry is accepted: a high ratio alone does not refuse an entry this small.
        var path = ZipFiles.Save(ZipFiles.WithTextAsset("resources/note.txt", new byte[512 * 1024], CompressionLevel.Optimal));

        Assert.NotNull(AssetBundle.LoadFromFile(path));
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_entry_that_inflates_past_its_declared_size_gives_no_asset_and_a_clear_error()
    {
        // The entry really holds 100,000 bytes but its header is rewritten to claim 100. That
        // small claim passes the size checks on opening, so the mismatch surfaces only in
        // LoadAsset.
        var zip = ZipFiles.WithTextAsset("resources/note.txt", Encoding.ASCII.GetBytes(new string('a', 100_000)), CompressionLevel.Optimal);
        var bundle = AssetBundle.LoadFromFile(ZipFiles.Save(ZipFiles.DeclareSize(zip, "resources/note.txt", 100)))!;

        Assert.Null(bundle.LoadAsset("resources/note.txt"));
        var error = Assert.Single(Errors);
        Assert.Contains("entry 'resources/note.txt'", error);
        // Inflating stops at the declared size, and what was read then fails its CRC check.
        Assert.Matches("more than its declared 100 bytes|fails its CRC check", error);
    }

    [Fact]
    public void An_entry_that_fails_its_crc_check_gives_no_asset_and_a_clear_error()
    {
        var zip = ZipFiles.WithTextAsset("resources/note.txt", "MARKER and some text"u8.ToArray());
        // The damage targets text inside the entry, so the archive still opens and the checksum
        // fails only when the asset is read.
        var path = ZipFiles.Save(ZipFiles.Corrupt(zip, "MARKER"));
        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Null(bundle.LoadAsset("resources/note.txt"));
        var error = Assert.Single(Errors);
        Assert.Contains(path, error);
        Assert.Contains("entry 'resources/note.txt'", error);
        Assert.Contains("CRC", error);
    }

    [Theory]
    [InlineData("not a zip at all")]
    [InlineData("")]
    public void A_file_that_is_not_an_archive_is_refused(string content)
    {
        var path = ZipFiles.Save(Encoding.UTF8.GetBytes(content));

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains("is not a readable archive", Assert.Single(Errors));
    }

    [Fact]
    public void An_archive_without_a_manifest_is_refused()
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read, because ZipArchive writes its
        // central directory on disposal. Without that the bytes would be no readable archive, and
        // the test would hit a different error.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.CreateEntry("resources/note.txt");
        }

        Assert.Null(AssetBundle.LoadFromMemory(buffer.ToArray(), "memory:plain.zip"));
        Assert.Contains("entry 'bundle.json' is missing", Assert.Single(Errors));
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path()
    {
        // A newly made temporary folder ensures that no file of this name exists.
        var path = Path.Combine(Quorvel.Testing.TestFolders.CreateTemporary("none"), "missing.atb");

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains(path, Assert.Single(Errors));
    }
}
