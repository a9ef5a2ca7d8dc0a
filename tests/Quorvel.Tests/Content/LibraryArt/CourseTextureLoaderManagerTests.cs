/*
 * Drives the texture loader with real bundles, served over loopback HTTP or opened from disk, and
 * checks its limit of three loads at once, the sharing of one load between requesters, cancelling
 * and failure. The constructor prepares five bundles, cover0 to cover4, for the tests to draw on.
 * The Request helpers pass sprite names to the loader and add one entry to _delivered per
 * callback. Tests step the engine until that list or the log shows the outcome, then compare it
 * with what the server received.
 */
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class CourseTextureLoaderManagerTests : HeadlessEngine, IDisposable
{
    private readonly BundleFixture _art = new();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Assigned in the constructor body rather than in an initialiser, so it is fetched after the
    /// base constructor has run.
    /// </summary>
    private readonly CourseTextureLoaderManager _loader;
    /// <summary>
    /// One entry per callback, as requester, colon and sprite names, for example "second:-,cover0".
    /// </summary>
    private readonly List<string> _delivered = [];

    public CourseTextureLoaderManagerTests()
    {
        for (var i = 0; i < 5; i++)
        {
            _art.WriteBytes($"art{i}/art/cover{i}.png", StreamingFixture.Png()).Bundle("cover" + i, "art" + i, "none");
        }

        _ = _art.BundleFolder;
        _loader = CourseTextureLoaderManager.Instance;
    }

    public new void Dispose()
    {
        _log.Dispose();
        _art.Dispose();
        base.Dispose();
    }

    [Fact]
    public void At_most_three_bundles_load_at_once_and_every_requester_is_served()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = StreamingFixture.Serve(_art, e => new HttpAnswer { Until = release.Task });
        for (var i = 0; i < 5; i++)
        {
            Request(server.Url($"/cover{i}.atb"), "r" + i, "cover" + i);
        }

        // One frame starts three of the five loads; the count staying at three over five more
        // frames shows the other two waiting.
        StepFrames(1);
        Assert.Equal(3, Engine.MainThread.WorkUnderWay);
        StepFrames(5);
        Assert.Equal(3, Engine.MainThread.WorkUnderWay);

        // The three requests must be at the server together before the release, or an early answer
        // could leave MostAtOnce below 3.
        server.AwaitExchanges(3, "the three running requests");
        release.SetResult();
        Engine.StepUntil(() => _delivered.Count == 5, "five deliveries");
        Assert.Equal(3, server.MostAtOnce);
        Assert.Equal(["cover0", "cover1", "cover2", "cover3", "cover4"], _delivered.Select(d => d.Split(':')[1]).Order());
    }

    [Fact]
    public void A_second_requester_joins_a_pending_load_and_gets_only_its_own_names_in_its_order()
    {
        using var server = StreamingFixture.Serve(_art);
        var url = server.Url("/cover0.atb");

        Request(url, "first", "cover0");
        // No sprite is found for cover0_gray, so it comes back as null in its own place, written
        // as "-", and does not shift cover0.
        Request(url, "second", "cover0_gray", "cover0");
        Engine.StepUntil(() => _delivered.Count == 2, "both deliveries");

        Assert.Equal(["first:cover0", "second:-,cover0"], _delivered);
        Assert.Equal(1, server.CountFor("/cover0.atb"));
    }

    [Fact]
    public void A_local_bundle_is_opened_from_its_file()
    {
        Request(Path.Combine(_art.BundleFolder, "cover3.atb"), "local", "cover3", isLocal: true);

        Engine.StepUntil(() => _delivered.Count == 1, "the delivery");

        Assert.Equal(["local:cover3"], _delivered);
    }

    [Fact]
    public void Cancel_drops_pending_requests_and_delivers_nothing_for_running_ones_then_clears_itself()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = StreamingFixture.Serve(_art, e => new HttpAnswer { Until = release.Task });
        for (var i = 0; i < 5; i++)
        {
            Request(server.Url($"/cover{i}.atb"), "r" + i, "cover" + i);
        }

        StepFrames(1);
        _loader.Cancel = true;
        StepFrames(1);
        Assert.False(_loader.Cancel);

        server.AwaitExchanges(3, "the three running requests");
        release.SetResult();
        Engine.StepPaced(60);
        Assert.Empty(_delivered);
        // Still three, so the two requests that were pending at the cancel never reached the
        // server.
        Assert.Equal(3, server.Exchanges.Count);

        Request(server.Url("/cover4.atb"), "after", "cover4");
        Engine.StepUntil(() => _delivered.Count == 1, "the delivery after the cancel");
        Assert.Equal(["after:cover4"], _delivered);
    }

    [Fact]
    public void A_request_that_revives_a_cancelled_load_is_the_only_one_called_back()
    {
        // The delay keeps the first load in flight while it is cancelled and asked for again; the
        // single exchange at the end shows that the new request took over that load.
        using var server = StreamingFixture.Serve(_art, e => new HttpAnswer { Delay = TimeSpan.FromMilliseconds(100) });
        var url = server.Url("/cover1.atb");
        Request(url, "gone", "cover1");
        StepFrames(1);

        _loader.CancelUrl(url);
        Request(url, "revived", "cover1");
        Engine.StepUntil(() => _delivered.Count == 1, "the delivery");

        // Leaves time for a late callback to "gone" to show up.
        Engine.StepPaced(10);
        Assert.Equal(["revived:cover1"], _delivered);
        Assert.Equal(1, server.CountFor("/cover1.atb"));
    }

    [Fact]
    public void A_failed_download_is_logged_with_its_url_and_calls_nobody_back()
    {
        using var server = StreamingFixture.Serve(_art);
        var url = server.Url("/missing.atb");

        Request(url, "nobody", "cover0");
        Engine.StepUntil(() => _log.Messages(LogLevel.Error).Any(), "the failure");
        Engine.StepPaced(5);

        // Compares the whole list, so a second error line would fail too.
        Assert.Equal(["failed to download sim menu sprite: " + url], _log.Messages(LogLevel.Error));
        Assert.Empty(_delivered);
    }

    /// <summary>
    /// Paths are split at "|". With "art/cover.png|cover.png" both stems match and the first wins.
    /// In "a/b.c/cover" the dot belongs to a folder, so the stem is still cover. "/cover.png" is
    /// not matched, and the name itself comes back.
    /// </summary>
    [Theory]
    [InlineData("art/cover.png|cover.png", "cover", "art/cover.png")]
    [InlineData("art/other.png", "cover", "cover")]
    [InlineData("/cover.png", "cover", "cover")]
    [InlineData(".hidden", ".hidden", ".hidden")]
    [InlineData("a/b.c/cover", "cover", "a/b.c/cover")]
    [InlineData("art/cover.png", "", "")]
    public void A_sprite_name_finds_the_first_path_with_that_file_stem_or_stands_for_itself(string paths, string name, string expected)
    {
        Assert.Equal(expected, CourseTextureLoaderManager.GetPathFromFileName(paths.Split('|'), name));
        // A null list gives an empty string, unlike a list without a match, which gives the name
        // back.
        Assert.Equal("", CourseTextureLoaderManager.GetPathFromFileName(null, name));
    }

    private void Request(string url, string who, params string[] names) => Request(url, who, names, false);

    private void Request(string url, string who, string name, bool isLocal) => Request(url, who, [name], isLocal);

    /// <summary>
    /// A null sprite is written as "-", which keeps the position of a missing name visible in the
    /// entry.
    /// </summary>
    private void Request(string url, string who, string[] names, bool isLocal) =>
        _loader.LoadTextureFromBundle(url, names, isLocal, 0, sprites => _delivered.Add(who + ":" + string.Join(",", sprites.Select(s => s?.Name ?? "-"))));
}
