/*
 * Runs asset bundle downloads against a loopback server and checks what each outcome leaves in the
 * on-disk cache. The constructor packs one real bundle whose bytes serve as the reply body; a test
 * sends a request, steps frames until it is done, then reads the bundle through
 * DownloadHandlerAssetBundle. Cached files are looked up by address and version together, and the
 * server's request count tells a cache hit from a real fetch.
 */
using System.IO.Hashing;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Tests.Web;
using Quorvel.Platform.Web;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class BundleDownloadTests : BundleTestBase
{
    /// <summary>
    /// Packed again for each test, because xUnit creates a new instance of the class for every test
    /// it runs.
    /// </summary>
    private readonly byte[] _bundle;

    public BundleDownloadTests()
    {
        // The layout's default "**" pattern takes in every source, here the one text file. Build
        // asserts success, so a packing error fails here and not as a missing file on the next
        // read.
        Workspace.Text("remote/resources/hello.txt", "hello from the server").Build(BundleWorkspace.OneBundle("remote"));
        _bundle = File.ReadAllBytes(Workspace.PathOf("remote.atb"));
    }

    /// <summary>
    /// Returns once the request is done, whether it succeeded or failed, so callers check the
    /// outcome themselves and own the disposal. Callers that leave crc at 0 need not know the
    /// body's checksum.
    /// </summary>
    private WebRequest Download(string url, uint version, uint crc = 0)
    {
        var request = WebRequest.GetAssetBundle(url, version, crc);
        request.SendWebRequest();
        this.StepUntil(() => request.IsDone, what: "the download");
        return request;
    }

    [Fact]
    public void The_first_download_fills_the_cache_and_the_second_is_served_from_it_without_a_request()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        var url = server.Url("/remote.atb");
        Assert.False(AssetBundleCache.IsCached(url, 3));

        using (var first = Download(url, 3))
        {
            var bundle = DownloadHandlerAssetBundle.GetContent(first)!;
            Assert.Equal("hello from the server", bundle.LoadAsset<TextAsset>("remote/resources/hello.txt")!.Text);
            // Unloaded so that no loaded copy remains when the second request opens the same
            // bundle from the cache.
            bundle.Unload(unloadAllLoadedObjects: true);
        }

        Assert.True(AssetBundleCache.IsCached(url, 3));
        using var second = Download(url, 3);

        Assert.Equal(1, server.RequestCount);
        // A cache hit still reports 200, though the server saw only the first request.
        Assert.Equal((WebRequestResult.Success, 200L), (second.Result, second.ResponseCode));
        Assert.Equal("remote", DownloadHandlerAssetBundle.GetContent(second)!.Name);
    }

    [Fact]
    public void A_cached_download_goes_to_disk_as_it_comes_and_one_cut_off_halfway_leaves_no_part_of_itself()
    {
        // Only /cut.atb stalls, after half the body; other paths get the whole bundle, so one
        // server covers both outcomes.
        using var server = new LoopbackServer(request => request.Path == "/cut.atb"
            ? new ServerReply(Body: _bundle) { StallAfter = _bundle.Length / 2 }
            : new ServerReply(Body: _bundle));
        var cut = WebRequest.GetAssetBundle(server.Url("/cut.atb"), 1, 0);
        // The stalled reply would never finish by itself; this timeout is what ends the wait
        // below.
        cut.Timeout = 1;
        cut.SendWebRequest();
        this.StepUntil(() => cut.IsDone, what: "the cut-off download");

        using var whole = Download(server.Url("/whole.atb"), 1);

        Assert.Equal("Request timeout", cut.Error);
        Assert.False(AssetBundleCache.IsCached(server.Url("/cut.atb"), 1));
        // Runs after both downloads, so it covers leftovers of either. The completed download has
        // created the folder by now, which matters because GetFiles throws on a missing one.
        Assert.Empty(Directory.GetFiles(AssetBundleCache.FolderPath, "*.part-*"));
        // The body went to the cache file and not into memory, so Data is empty even though the
        // download succeeded.
        Assert.Empty(whole.Data);
        Assert.Equal(_bundle, File.ReadAllBytes(AssetBundleCache.PathFor(server.Url("/whole.atb"), 1)));
        DownloadHandlerAssetBundle.GetContent(whole)!.Unload(true);
        cut.Dispose();
    }

    [Fact]
    public void A_new_version_downloads_again()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        var url = server.Url("/remote.atb");
        using (var v1 = Download(url, 1))
        {
            DownloadHandlerAssetBundle.GetContent(v1)!.Unload(true);
        }

        using var v2 = Download(url, 2);

        Assert.Equal(2, server.RequestCount);
        Assert.NotNull(DownloadHandlerAssetBundle.GetContent(v2));
        // Fetching version 2 does not evict version 1.
        Assert.True(AssetBundleCache.IsCached(url, 1) && AssetBundleCache.IsCached(url, 2));
    }

    [Fact]
    public void A_wrong_crc_fails_the_download_and_leaves_nothing_in_the_cache()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        var url = server.Url("/remote.atb");
        // The expected checksum covers the bundle file's bytes as sent, not its unpacked content.
        var crc = Crc32.HashToUInt32(_bundle);

        // Flipping the lowest bit gives a value sure to differ from the real one; a checksum
        // ending in 6, for instance, would end in 7.
        using var wrong = Download(url, 1, crc ^ 1);

        Assert.Equal(WebRequestResult.DataProcessingError, wrong.Result);
        Assert.Contains("CRC-32", wrong.Error);
        Assert.Null(DownloadHandlerAssetBundle.GetContent(wrong));
        Assert.False(AssetBundleCache.IsCached(url, 1));
        // No download has succeeded yet, so the cache folder may not exist; it is tested first
        // because GetFiles would throw.
        Assert.Empty(Directory.Exists(AssetBundleCache.FolderPath) ? Directory.GetFiles(AssetBundleCache.FolderPath, "*.part-*") : []);

        // Same address and version as the failed attempt, showing that the failure does not stick.
        using var right = Download(url, 1, crc);
        Assert.NotNull(DownloadHandlerAssetBundle.GetContent(right));
    }

    [Fact]
    public void A_cached_file_that_fails_to_open_is_deleted_and_the_download_fails()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        var url = server.Url("/remote.atb");
        var path = AssetBundleCache.PathFor(url, 7);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Plants a broken file exactly where the cache looks for version 7. The folder is created
        // first because no download has done so.
        File.WriteAllText(path, "not a bundle");

        using var failed = Download(url, 7);

        Assert.Equal(WebRequestResult.DataProcessingError, failed.Result);
        Assert.False(File.Exists(path));
        // The planted file counted as a cache hit, so the request failed without falling back to
        // the server. Its deletion is what lets the retry below fetch, taking the count from 0 to
        // 1.
        Assert.Equal(0, server.RequestCount);
        using var retry = Download(url, 7);
        Assert.NotNull(DownloadHandlerAssetBundle.GetContent(retry));
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void An_http_error_gives_no_bundle_and_caches_nothing()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("gone", 404, "Not Found"));
        var url = server.Url("/remote.atb");

        using var request = Download(url, 1);

        Assert.True(request.IsHttpError);
        Assert.Equal(404, request.ResponseCode);
        Assert.Null(DownloadHandlerAssetBundle.GetContent(request));
        Assert.False(AssetBundleCache.IsCached(url, 1));
    }

    [Fact]
    public void A_download_without_the_cache_opens_from_memory()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        // This overload takes no version and bypasses the cache, so the bundle reports the address
        // as its source.
        using var request = WebRequest.GetAssetBundle(server.Url("/remote.atb"));

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var bundle = DownloadHandlerAssetBundle.GetContent(request)!;
        Assert.Equal(server.Url("/remote.atb"), bundle.Source);
        Assert.False(AssetBundleCache.IsCached(server.Url("/remote.atb"), 0));
    }

    [Fact]
    public void Progress_rises_to_one_and_a_stalled_download_can_be_aborted()
    {
        // The zeros are no valid bundle, which does not matter because the body never arrives in
        // full.
        var big = new byte[2_000_000];
        using var server = new LoopbackServer(_ => new ServerReply(Body: big) { StallAfter = 500_000 });
        using var request = WebRequest.GetAssetBundle(server.Url("/stall.atb"), 1, 0);

        request.SendWebRequest();
        // The server stalls after 500,000 of 2,000,000 bytes, so progress settles near 0.25 and
        // the range check below leaves only a little slack above it.
        this.StepUntil(() => request.DownloadProgress >= 0.25f, what: "a quarter of the download");
        var seen = request.DownloadProgress;
        request.Abort();
        StepFrames(3);

        Assert.InRange(seen, 0.25f, 0.26f);
        Assert.True(request.IsNetworkError);
        // Progress reads 1 after an abort although about a quarter arrived, so it signals that the
        // request ended, not that it succeeded.
        Assert.Equal(1f, request.DownloadProgress);
        Assert.False(AssetBundleCache.IsCached(server.Url("/stall.atb"), 1));
    }

    [Fact]
    public void The_bundle_of_a_request_with_another_handler_is_none()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: _bundle));
        using var request = WebRequest.Get(server.Url("/remote.atb"));

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        // A plain Get keeps the body in Data and has no bundle handler, so GetContent answers null
        // instead of throwing.
        Assert.Null(DownloadHandlerAssetBundle.GetContent(request));
        Assert.Equal(_bundle, request.Data);
    }
}
