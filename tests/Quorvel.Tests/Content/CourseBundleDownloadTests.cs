/*
 * Runs whole course loads against bundles that a loopback HTTP server delays, refuses or stalls,
 * and checks downloading, retrying, timing out, cancelling and caching from the outside. A test
 * builds a manifest from a bundle fixture, or by hand, and hands it to `Load`, which steps to the
 * end of the load, or to `StartLoad` when it must act or measure midway. Results are read from the
 * server's request counts, the recorded launcher events, the Info log lines and the active scene.
 * Time-outs are measured on the engine's clock, which `StepStalled` holds still while real network
 * traffic is pending.
 */
using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Content;

public sealed class CourseBundleDownloadTests : CourseLoadHarness, IDisposable
{
    private const string SceneName = "DownloadedCourseScene";

    /// <summary>
    /// Holds one scene bundle and one resource bundle, so a complete uncached load makes two
    /// requests, one of them for `/scene.atb`. Tests that make a download fail or stall pick out
    /// that path and leave the resource bundle to be served normally.
    /// </summary>
    private readonly BundleFixture _package = new BundleFixture()
        .Write("scene/scenes/" + SceneName + ".scene", """{"objects": [{"name": "Course Root"}]}""")
        .Write("res/resources/config.txt", "downloaded config")
        .Bundle("scene", "scene", "scene-bundles")
        .Bundle("res", "res", "resources-bundles");

    private readonly LogRecorder _log = new();

    /// <summary>
    /// Hides the harness's `Dispose`. Because the class names `IDisposable` again, a call through
    /// the interface lands here, so the base call is what restores the reachability probe and
    /// clears the bundle manager's operations.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        _package.Dispose();
        base.Dispose();
    }

    // The stalled file's attempts whose half body the load has reported, and the progress reports seen before the
    // latest attempt reached the server.
    private int _grownAttempts;
    /// <summary>
    /// Null means that no baseline has been taken for the latest attempt. `HalfBodyReported` fills
    /// it on its first call, and a frame that advances the clock clears it again.
    /// </summary>
    private int? _progressSeen;

    /// <summary>
    /// Asks the recorder again on each access, so a wait condition that uses it sees lines logged
    /// since the previous frame.
    /// </summary>
    private IEnumerable<string> Lines => _log.Messages(LogLevel.Info);

    [Fact]
    public void A_package_served_over_http_loads_its_scene_and_resources()
    {
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder);

        Load(_package.RemoteManifest("remote", server.Url("/")));

        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.Equal("downloaded config", AssetBundleResources.Load<TextAsset>("config")!.Text);
        Assert.Equal(1, server.CountFor("/scene.atb"));
        // `Load` returns when the load ends, whether it succeeded or was cancelled, so success has
        // to be checked separately.
        Assert.False(Launcher.Loader.ShouldCancel);
    }

    [Fact]
    public void No_more_bundles_download_at_once_than_the_launcher_allows()
    {
        using var package = new BundleFixture();
        for (var i = 0; i < 5; i++)
        {
            package.Write($"b{i}/resources/file{i}.txt", "content " + i).Bundle("b" + i, "b" + i, "asset-bundles");
        }

        Launcher.NumAssetBundlesToDownloadSimultaneously = 2;
        // The 150 ms delay keeps answers open long enough for requests to overlap. Without it,
        // quick answers could keep the server from seeing two at once, or hide a breach of the
        // limit.
        using var server = LoopbackHttpServer.ServingFiles(package.BundleFolder, e => LoopbackHttpServer.FileAnswer(package.BundleFolder, e.Path) with { Delay = TimeSpan.FromMilliseconds(150) });

        Load(package.RemoteManifest("five", server.Url("/")));

        Assert.Equal(2, server.MostAtOnce);
        Assert.Equal(5, server.Exchanges.Count);
        // The event's `name` lists the bundles in progress, one to a line, so more than two lines
        // would mean that a third was reported at the same time.
        Assert.All(Recorder.Of("atrium", "atrium-load-progress"), e => Assert.True(((string)e["name"]!).Split('\n').Length <= 2));
        Assert.False(Launcher.Loader.ShouldCancel);
    }

    [Fact]
    public void A_bundle_that_answers_404_three_times_and_then_200_loads_after_three_logged_retries()
    {
        // Attempts are numbered from 0, so attempts 0, 1 and 2 get a 404. On attempt 3 the
        // callback returns null, which leaves the server to answer with the file itself.
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => e.Path == "/scene.atb" && e.Attempt < 3 ? new HttpAnswer(404) : null);
        var url = server.Url("/scene.atb");

        Load(_package.RemoteManifest("retried", server.Url("/")));

        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        // One first request plus three retries makes four.
        Assert.Equal(4, server.CountFor("/scene.atb"));
        var retries = Lines.Where(l => l.StartsWith("trying to download " + url + " again since it errored (", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, retries.Count);
        for (var n = 1; n <= 3; n++)
        {
            Assert.Contains(")...number of attempts (" + n + "/3 at frame ", retries[n - 1]);
        }
    }

    [Fact]
    public void A_fourth_failure_cancels_the_course_load_and_drops_its_bundles()
    {
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => e.Path == "/scene.atb" ? new HttpAnswer(404) : null);
        var url = server.Url("/scene.atb");

        Load(_package.RemoteManifest("failing", server.Url("/")));

        Assert.Equal(4, server.CountFor("/scene.atb"));
        // The failure line counts retries and not requests: four requests reached the server, yet
        // it says 3.
        Assert.Single(Lines, l => l.StartsWith("Failed on: " + url + " (response code:404) || error: ", StringComparison.Ordinal) && l.Contains(" number of attempts tried: 3 at frame "));
        Assert.True(Launcher.Loader.ShouldCancel);
        Assert.False(Launcher.Loader.IsLoading);
        Assert.Single(Recorder.Of("atrium", "atrium-load-failed"));
        Assert.Single(Recorder.Of("atrium", "atrium-load-completed")); // the clean-up still ends the load
        Assert.NotEqual(SceneName, Engine.Scenes.ActiveScene.Name);
        // The cancelled load must leave no scene bundle registered, or a later load could find it
        // under the same name.
        Assert.Null(AssetBundle.FindLoaded("scene"));
    }

    [Fact]
    public void A_stalled_download_is_retried_after_its_time_out_and_the_next_attempt_loads()
    {
        // Only attempt 0 stalls, after half its body. The retry gets null from the callback and so
        // the whole file.
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => e.Path == "/scene.atb" && e.Attempt == 0 ? LoopbackHttpServer.FileAnswer(_package.BundleFolder, e.Path) with { Stall = true } : null);
        var url = server.Url("/scene.atb");
        StartLoad(_package.RemoteManifest("stalled", server.Url("/")));

        StepStalled(server, () => server.CountFor("/scene.atb") == 1, "the first attempt");
        // Read before the half body is reported, yet still the right starting point: `StepStalled`
        // runs zero-length frames until that report, so the clock does not move in between.
        var started = Engine.Clock.Time;
        StepStalled(server, () => Lines.Any(l => l.Contains("again since it timed out")), "the time-out");

        // 30 s without progress after the half body arrived, plus the four frames the retry waits before it logs.
        Assert.InRange(Engine.Clock.Time - started, 30f, 33f);
        Assert.Contains(Lines, l => l.StartsWith("trying to download " + url + " again since it timed out...number of attempts (1/3 at frame ", StringComparison.Ordinal));
        Engine.StepUntil(() => LoadsFinished == 1, "the course load");
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_remote_file_address_inside_the_apps_folders_gets_the_retries_and_failure_line_of_a_remote_bundle()
    {
        var file = Path.Combine(Platform.Storage.Folders.PersistentDataPath, "bundles", "broken.atb");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The file exists but its content is no bundle, so each attempt ends with a null bundle
        // and not with a missing file.
        File.WriteAllText(file, "not a bundle");
        var url = new Uri(file).AbsoluteUri;
        // Built by hand because the address must stay a complete file URL: `useUrlPrefix` is false
        // and no prefix is given.
        var manifest = CourseAssetBundleMetadata.Create(
            Platform.Json.JsonCodec.DecodeObject("{\"asset-bundles\": [{\"id\": \"broken\", \"useUrlPrefix\": false, \"path\": " + Platform.Json.JsonCodec.Serialize(url) + "}]}"),
            setLocalPath: true,
            urlPrefix: null)!;
        manifest.Id = "file-address";

        Load(manifest);

        var retries = Lines.Where(l => l.StartsWith("trying to download " + url + " again since it errored (null assetbundle from the plinth webrequest)", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, retries.Count);
        Assert.Single(Lines, l => l.StartsWith("failed trying to download " + url + " since it errored (null assetbundle from the plinth webrequest)...number of attempts tried: 3", StringComparison.Ordinal));
        // This line belongs to the handling of local bundles. Its absence shows that the address
        // took the remote path although it points into the app's own folder.
        Assert.DoesNotContain(Lines, l => l.StartsWith("We loaded a null/empty local asset bundle", StringComparison.Ordinal));
        Assert.True(Launcher.Loader.ShouldCancel);
    }

    [Fact]
    public void A_download_stalling_on_every_attempt_waits_30_then_45_60_and_75_seconds_before_it_fails()
    {
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => e.Path == "/scene.atb" ? LoopbackHttpServer.FileAnswer(_package.BundleFolder, e.Path) with { Stall = true } : null);
        StartLoad(_package.RemoteManifest("stalling", server.Url("/")));
        StepStalled(server, () => server.CountFor("/scene.atb") == 1, "the first attempt");

        // The first entry is the time of the first attempt and entry n the time of the nth
        // time-out line, so neighbouring entries differ by one attempt's wait.
        var times = new List<float> { Engine.Clock.Time };
        for (var n = 1; n <= 4; n++)
        {
            var seen = n;
            // Three time-outs log a retry line and the fourth logs the failure line, so both
            // wordings are counted to reach 4.
            StepStalled(server, () => Lines.Count(l => l.Contains("since it timed out") || l.Contains("because of timeout")) == seen, "time-out " + n);
            times.Add(Engine.Clock.Time);
        }

        // Each attempt waits its time-out without progress, plus the frames a retry takes before it logs.
        float[] allowed = [30f, 45f, 60f, 75f];
        // The allowance grows by 15 s an attempt, and the 3 s of slack equals twelve
        // quarter-second frames. The second attempt, for instance, must take between 45 and 48 s.
        for (var n = 0; n < 4; n++)
        {
            Assert.InRange(times[n + 1] - times[n], allowed[n], allowed[n] + 3f);
        }

        Assert.Contains(Lines, l => l.Contains(" because of timeout (progress: ") && l.Contains(" number of attempts tried: 3 at frame "));
        Engine.StepUntil(() => LoadsFinished == 1, "the course load");
        Assert.True(Launcher.Loader.ShouldCancel);
    }

    [Fact]
    public void A_download_that_counts_as_cached_and_hangs_is_never_aborted()
    {
        // The server withholds its answer until this task completes, so the request hangs without
        // a byte of progress.
        var release = new TaskCompletionSource();
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => e.Path == "/scene.atb" ? new HttpAnswer { Until = release.Task } : null);
        var manifest = _package.RemoteManifest("hanging", server.Url("/"));
        // An address holding "file://" counts as cached whatever its version.
        manifest.SceneAssetBundles[0].Path = server.Url("/scene.atb") + "?copy=file://mirror";
        StartLoad(manifest, useCache: true);
        Engine.StepUntil(() => server.CountFor("/scene.atb") == 1, "the download");

        // 200 s is longer than the longest single time-out of 75 s, so an attempt subject to
        // time-outs would have been given up and requested again by now.
        StepSeconds(200f, 0.25f);

        Assert.Equal(1, server.CountFor("/scene.atb"));
        Assert.DoesNotContain(Lines, l => l.Contains("timed out") || l.Contains("timeout"));
        Assert.Equal(0, LoadsFinished);
        // Lets the held answer go before the `using` disposes the server.
        release.SetResult();
    }

    [Fact]
    public void Losing_the_network_during_a_download_fails_the_set_at_once_without_retries()
    {
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder, e => LoopbackHttpServer.FileAnswer(_package.BundleFolder, e.Path) with { Stall = e.Path == "/scene.atb" });
        var url = server.Url("/scene.atb");
        StartLoad(_package.RemoteManifest("unplugged", server.Url("/")));
        Engine.StepUntil(() => server.CountFor("/scene.atb") == 1, "the download");

        // Changed only after the request has arrived, so the loss hits a running download and not
        // the start of the load. The probe is static, and the harness puts the old one back on
        // disposal.
        Application.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        Engine.StepUntil(() => LoadsFinished == 1, "the course load");

        Assert.Contains(Lines, l => l.StartsWith("Failed on: " + url + " because of plug pulling at frame ", StringComparison.Ordinal));
        Assert.Equal(1, server.CountFor("/scene.atb"));
        Assert.True(Launcher.Loader.ShouldCancel);
    }

    [Fact]
    public void A_second_load_of_a_cached_package_makes_no_requests()
    {
        using var server = LoopbackHttpServer.ServingFiles(_package.BundleFolder);
        var manifest = _package.RemoteManifest("cached", server.Url("/"));
        Assert.False(CacheQuery.IsLevelCached(manifest));

        Load(manifest, useCache: true);
        Assert.True(CacheQuery.IsLevelCached(manifest));
        // Drops the loaded bundles and scene, so the second load has to bring them in again and
        // cannot pass on what is still in memory.
        UnloadAll();
        var requests = server.Exchanges.Count;

        Load(manifest, useCache: true);

        // The scene bundle and the resource bundle, one request each. The next check shows that
        // the second load added none.
        Assert.Equal(2, requests);
        Assert.Equal(requests, server.Exchanges.Count);
        Assert.Equal(SceneName, Engine.Scenes.ActiveScene.Name);
        Assert.Equal("downloaded config", AssetBundleResources.Load<TextAsset>("config")!.Text);
    }

    /// <summary>
    /// Steps quarter-second frames until the condition holds. The frames take no time while an attempt at the stalled
    /// file is on its way: from a time-out until the next attempt reaches the server, and from its arrival until the
    /// load reports its half body. Each time-out then counts from the frame its half body arrived in, however late a
    /// busy machine hands the bytes over. Before the first time-out the frames wait for the answers on their way.
    /// </summary>
    private void StepStalled(LoopbackHttpServer server, Func<bool> condition, string what)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // A hang guard only, over the whole wait: its frames, quarter-second or held, each wait for a named state.
            Assert.True(wall.Elapsed < TimeSpan.FromMinutes(10), $"Gave up waiting for {what} after {wall.Elapsed.TotalSeconds:F1} s.");
            var attempts = server.CountFor("/scene.atb");
            var timeOuts = Lines.Count(l => l.Contains("since it timed out"));
            // True between a time-out line and the arrival of the next attempt. After the first
            // time-out there is 1 line and 1 attempt, so the clock is held; when the second
            // request arrives, 2 <= 1 fails and the half-body check takes over.
            var crossing = timeOuts > 0 && attempts <= timeOuts && !Lines.Any(l => l.Contains("because of timeout"));
            // The order matters: `HalfBodyReported` takes its baseline when first called, so it
            // may run only once the new attempt has reached the server.
            if (crossing || (attempts > _grownAttempts && !HalfBodyReported()))
            {
                // Gives the server real time to work, while the zero-length step lets the load
                // take in what arrived without using up its time-out.
                Thread.Sleep(1);
                Engine.Step(0f);
                continue;
            }

            (_grownAttempts, _progressSeen) = (attempts, null);
            Engine.AwaitLanded(what);
            Engine.Step(0.25f);
        }
    }

    /// <summary>Whether the load has reported progress since the latest attempt reached the server.</summary>
    private bool HalfBodyReported()
    {
        var reports = Recorder.Of("atrium", "atrium-load-progress");
        // Set once per attempt and kept over later calls. With a baseline of 7 reports, the first
        // 7 are skipped, an eighth with progress 0 is ignored and a ninth with 0.5 ends the wait.
        _progressSeen ??= reports.Count();
        return reports.Skip(_progressSeen.Value).Any(e => (float)e["progress"]! > 0f);
    }
}
