/*
 * Checks the download queue against a real loopback server: its limit on running requests,
 * retries, logging, ownership of finished requests, pausing and quitting. A test queues requests
 * on DownloadQueue.Instance, steps the engine until the server's exchanges, a callback or the
 * stored index list show the awaited state, and then asserts on them. Preferences, log recorder
 * and release gate are fields, made anew for each test because xUnit builds a new instance per
 * test. Tests about stored requests either write them to the store before reading Instance or go
 * through DownloadAndUseCache.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Web;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class DownloadQueueTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the preferences scope and the log
    /// recorder are in place before HeadlessEngine sets itself up.
    /// </summary>
    private readonly PreferencesScope _preferences = new();
    private readonly LogRecorder _log = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, xUnit's call through
    /// the interface lands here; base.Dispose therefore has to be called by hand. The gate opens
    /// first so that held answers can end even after a failed assertion, with TrySetResult because
    /// a test may have opened it already. The preferences outlast base.Dispose.
    /// </summary>
    public new void Dispose()
    {
        _release.TrySetResult();
        _log.Dispose();
        base.Dispose();
        _preferences.Dispose();
    }

    [Fact]
    public void Stored_requests_only_use_the_room_five_normal_requests_leave_newest_first()
    {
        // A gate for /held0 alone: opening it frees one place while the other four held requests
        // keep theirs.
        var first = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(e => e.Path switch
        {
            "/held0" => new HttpAnswer { Until = first.Task },
            _ when e.Path.StartsWith("/held", StringComparison.Ordinal) => new HttpAnswer { Until = _release.Task },
            _ => new HttpAnswer(),
        });
        // Stored before Instance is read, so the queue finds both waiting. The higher index is the
        // newer one, which is why /stored-b is expected first.
        Store(server.Url("/stored-a"), 0);
        Store(server.Url("/stored-b"), 1);
        var queue = DownloadQueue.Instance;
        var finished = new List<WebRequest>();
        for (var i = 0; i < 5; i++)
        {
            queue.Download(server.Url("/held" + i), finished.Add);
        }

        Engine.StepUntil(() => server.Exchanges.Count == 5, "five requests");
        // Twenty further frames give the stored requests time to start wrongly; checking straight
        // after the fifth exchange would prove little.
        Engine.StepPaced(20);
        Assert.Equal((5, 2), (queue.CurrentTotalDownloads, queue.CurrentCachedDownloads));
        Assert.DoesNotContain(server.Exchanges, e => e.Path.StartsWith("/stored", StringComparison.Ordinal));

        first.SetResult();
        Engine.StepUntil(() => server.Exchanges.Count == 7, "both stored requests, one after the other in the one free place");

        // The first five exchanges are the held ones. With one place free, the stored requests
        // arrive one by one, so their order can be compared unsorted.
        Assert.Equal(["/stored-b", "/stored-a"], server.Exchanges.Skip(5).Select(e => e.Path));
        _release.SetResult();
        Engine.StepUntil(() => finished.Count == 5 && queue.CurrentCachedDownloads == 0, "every request");
        Assert.Empty(DownloadQueueCacheManager.GetCurrentIndexList()!);
        finished.ForEach(r => r.Dispose());
    }

    [Fact]
    public void A_404_is_sent_twice_logged_once_and_then_handed_to_the_callback()
    {
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text("missing", 404));
        WebRequest? answer = null;

        DownloadQueue.Instance.Download(server.Url("/nothing"), r => answer = r);
        Engine.StepUntil(() => answer is not null, "the callback");

        Assert.Equal(2, server.Exchanges.Count);
        Assert.Equal(404, answer!.ResponseCode);
        // Single fails on a second match as well as on none, so logging both tries would break
        // this.
        var line = Assert.Single(_log.Messages(LogLevel.Error), m => m.StartsWith("Error while downloading: ", StringComparison.Ordinal));
        Assert.StartsWith("Error while downloading: " + server.Url("/nothing") + " (http code: 404) error: [", line);
        Assert.Contains("] try attempt: 1 frame: ", line);
        answer.Dispose();
    }

    [Fact]
    public void A_failed_request_is_logged_without_its_query()
    {
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text("missing", 404));
        WebRequest? answer = null;

        DownloadQueue.Instance.Download(server.Url("/statements?token=secret"), r => answer = r);
        Engine.StepUntil(() => answer is not null, "the callback");

        var line = Assert.Single(_log.Messages(LogLevel.Error));
        // The status follows the path directly, which shows that the question mark is cut off
        // along with the query.
        Assert.StartsWith("Error while downloading: " + server.Url("/statements") + " (http code: 404)", line);
        Assert.DoesNotContain("secret", line);
        answer!.Dispose();
    }

    /// <summary>
    /// The server answers 500 to attempts 0, 1 and 2 and 200 to attempt 3. The first two exchanges
    /// are the normal tries, the third is a resend that fails, and the fourth is the resend that
    /// succeeds and lets the stored copy be deleted.
    /// </summary>
    [Fact]
    public void A_stored_request_that_keeps_failing_calls_back_once_and_is_resent_after_a_pause_until_it_succeeds()
    {
        using var server = new LoopbackHttpServer(e => new HttpAnswer(e.Attempt < 3 ? 500 : 200));
        var callbacks = new List<WebRequest>();
        var queue = DownloadQueue.Instance;

        queue.DownloadAndUseCache(server.Url("/statements"), callbacks.Add, Encoding.UTF8.GetBytes("{}"), new Dictionary<string, string> { ["Content-Type"] = "application/json" }, 7);
        // No frame has run yet, so the copy is stored by the call itself, under index 0.
        Assert.Equal([0], DownloadQueueCacheManager.GetCurrentIndexList());
        Engine.StepUntil(() => server.Exchanges.Count == 3, "the first resend");
        var firstResend = Engine.Clock.UnscaledTime;
        Engine.StepUntil(() => server.Exchanges.Count == 4, "the second resend");
        var secondResend = Engine.Clock.UnscaledTime;
        Engine.StepUntil(() => DownloadQueueCacheManager.GetCurrentIndexList()!.Count == 0, "the deletion of the stored copy");

        Assert.Equal(500, Assert.Single(callbacks).ResponseCode);
        // Both times come from the engine's clock, not wall time, so a slow machine does not
        // stretch the gap. The extra second allows for the frames between the pause ending and the
        // exchange being seen.
        Assert.InRange(secondResend - firstResend, DownloadQueue.StoredResendDelay, DownloadQueue.StoredResendDelay + 1f);
        Assert.All(server.Exchanges, e => Assert.Equal(("POST", "{}"), (e.Method, e.BodyText)));
        Assert.Equal(0, queue.CurrentCachedDownloads);
        Assert.False(Platform.Storage.Preferences.HasKey("0-DownloadQueue"));
        callbacks[0].Dispose();
    }

    [Fact]
    public void The_queue_disposes_a_finished_request_without_callback_and_leaves_one_handed_to_a_callback_to_it()
    {
        using var server = new LoopbackHttpServer(e => e.Path == "/fails" ? new HttpAnswer(500) : new HttpAnswer());
        var queue = DownloadQueue.Instance;
        var unowned = DownloadQueue.CreateDownloadable(server.Url("/plain"), null, null, null, false, DownloadQueue.defaultPriority);
        var failing = DownloadQueue.CreateDownloadable(server.Url("/fails"), null, null, null, false, DownloadQueue.defaultPriority);
        WebRequest? handed = null;
        queue.DownloadNewDownloadable(unowned);
        queue.DownloadNewDownloadable(failing);
        queue.Download(server.Url("/owned"), r => handed = r);
        // A downloadable has no www until the queue starts it. The test takes its own references
        // then, to probe the requests after the queue has finished with them.
        Engine.StepUntil(() => unowned.www is not null && failing.www is not null, "the starts");
        var (plain, failed) = (unowned.www!, failing.www!);

        Engine.StepUntil(() => handed is not null && server.CountFor("/fails") == 2 && queue.CurrentTotalDownloads == 0, "every request");

        Assert.Throws<ObjectDisposedException>(() => plain.SendWebRequest());
        Assert.Throws<ObjectDisposedException>(() => failed.SendWebRequest());
        // ObjectDisposedException derives from InvalidOperationException, so only an exact type
        // check tells a sent request from a disposed one.
        Assert.IsType<InvalidOperationException>(Record.Exception(() => handed!.SendWebRequest())); // sent, but not disposed
        handed!.Dispose();
    }

    [Fact]
    public void Headers_alone_make_a_post_and_are_sent_in_their_order()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer());
        WebRequest? answer = null;
        var headers = new OrderedDictionary<string, string> { ["X-First"] = "1", ["X-Second"] = "2" };

        DownloadQueue.Instance.Download(server.Url("/post"), r => answer = r, null, headers);
        Engine.StepUntil(() => answer is not null, "the answer");

        var exchange = Assert.Single(server.Exchanges);
        Assert.Equal("POST", exchange.Method);
        Assert.Equal(("1", "2"), (exchange.Headers["X-First"], exchange.Headers["X-Second"]));
        answer!.Dispose();
    }

    [Fact]
    public void While_paused_nothing_new_starts_but_running_requests_finish()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer());
        var queue = DownloadQueue.Instance;
        var finished = 0;
        queue.Download(server.Url("/first"), r => { finished++; r.Dispose(); });
        // Lets /first start before the pause; otherwise both requests would be held back.
        StepFrames();
        queue.Paused = true;
        queue.Download(server.Url("/second"), r => { finished++; r.Dispose(); });

        Engine.StepUntil(() => finished == 1, "the running request");
        Engine.StepPaced(10);
        // /second is still waiting here, so a queued request alone does not count as downloading.
        Assert.False(queue.IsDownloading);
        Assert.Single(server.Exchanges);

        queue.Paused = false;
        Engine.StepUntil(() => finished == 2, "the second request");
    }

    [Fact]
    public void A_site_test_reports_success_and_failure_with_the_request()
    {
        using var server = new LoopbackHttpServer(e => new HttpAnswer(e.Path == "/up" ? 200 : 503));
        var results = new List<(bool Success, long Code)>();

        DownloadQueue.Instance.TestConnectionToSite(server.Url("/up"), (ok, r) => results.Add((ok, r.ResponseCode)));
        DownloadQueue.Instance.TestConnectionToSite(server.Url("/down"), (ok, r) => results.Add((ok, r.ResponseCode)));
        Engine.StepUntil(() => results.Count == 2, "both tests");

        // Sorted by code, because the two callbacks may come in either order.
        Assert.Equal([(true, 200L), (false, 503L)], results.OrderBy(r => r.Code));
        // One exchange for /up and two for /down, whose 503 is tried again.
        Assert.Equal(3, server.Exchanges.Count);
    }

    [Fact]
    public void A_missing_address_is_refused()
    {
        // Throws wants the exact type, so an ArgumentNullException would fail here.
        var error = Assert.Throws<ArgumentException>(() => DownloadQueue.Instance.Download(null, null));

        Assert.StartsWith("Null url sent into download queue", error.Message);
    }

    /// <summary>
    /// The pause keeps both new requests waiting until quit, which sends them despite it. /stored,
    /// at index 0, is not sent, and /waiting-b keeps its copy at index 1 although it went out, so
    /// both indexes remain for a later run.
    /// </summary>
    [Fact]
    public void Quitting_sends_the_waiting_requests_at_once_and_leaves_the_stored_lane_in_the_store()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer());
        Store(server.Url("/stored"), 0);
        var queue = DownloadQueue.Instance;
        queue.Paused = true;
        queue.Download(server.Url("/waiting-a"), null);
        queue.DownloadAndUseCache(server.Url("/waiting-b"), null, 10);

        Engine.Quit();

        // The engine no longer steps after Quit, so this waits on wall time instead of frames.
        server.AwaitExchanges(2, "the two waiting requests sent at quit");

        Assert.Equal(["/waiting-a", "/waiting-b"], server.Exchanges.Select(e => e.Path).Order());
        Assert.Equal([0, 1], DownloadQueueCacheManager.GetCurrentIndexList());
    }

    /// <summary>
    /// Writes a request to the store without queueing it, and checks the index it was given, since
    /// the tests rely on those numbers.
    /// </summary>
    private static void Store(string url, int expectedIndex) =>
        Assert.Equal(expectedIndex, DownloadQueueCacheManager.CacheDownloadable(DownloadQueue.CreateDownloadable(url, null, (byte[]?)null, null, true, 10)));
}
