/*
 * Takes the download queue through two engine lifetimes over one preferences file on disk and
 * checks what the second lifetime sends from what the first one stored. Each test queues three
 * cached requests against a loopback server that answers 503, disposes the first engine, reopens
 * the store and switches the server to 200. A second engine then runs until the stored index list
 * is empty. The exchanges are counted before that second run, so the assertions look only at what
 * came after the restart.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class DownloadQueueRestartTests
{
    /// <summary>
    /// Goes out as the Authorization header: the resent requests must carry it whole, while no log
    /// message may contain its secret-token part.
    /// </summary>
    private const string Secret = "Bearer secret-token-5e1f";

    [Fact]
    public void Stored_requests_survive_a_restart_over_the_same_preferences_file_and_are_resent_until_they_succeed()
    {
        var file = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);
        using var preferences = new PreferencesScope(SqlitePreferencesStore.Open(file));
        using var log = new LogRecorder();
        var up = new StrongFlag();
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(up.IsSet ? 200 : 503));

        using (var firstRun = new Engine { RethrowErrors = true })
        {
            for (var i = 0; i < 3; i++)
            {
                DownloadQueue.Instance.DownloadAndUseCache(server.Url("/statements/" + i), null, Encoding.UTF8.GetBytes("statement " + i), new Dictionary<string, string> { ["Authorization"] = Secret }, 10);
            }

            // Three requests at two tries each make 6 exchanges; the first engine then ends with
            // the requests still stored.
            firstRun.StepUntil(() => server.Exchanges.Count == 6, "two tries of every request");
        }

        preferences.Reopen(SqlitePreferencesStore.Open(file));
        up.Set();
        var sentBefore = server.Exchanges.Count;
        using (var secondRun = new Engine { RethrowErrors = true })
        {
            // Nothing is queued in this run; reading Instance is enough to get the stored requests
            // going.
            _ = DownloadQueue.Instance;
            secondRun.StepUntil(() => DownloadQueueCacheManager.GetCurrentIndexList() is { Count: 0 }, "the stored requests to succeed");
        }

        var resent = server.Exchanges.Skip(sentBefore).ToList();
        // Sorted, because this test leaves the order of arrival open; the next one pins it.
        Assert.Equal(["/statements/0", "/statements/1", "/statements/2"], resent.Select(e => e.Path).Order());
        // The last character of the path is the request number, so /statements/2 must carry the
        // body "statement 2".
        Assert.All(resent, e => Assert.Equal(("POST", Secret, "statement " + e.Path[^1]), (e.Method, e.Headers["Authorization"], e.BodyText)));
        Assert.Contains("there are still 3 pending web statements since the application last closed", log.Messages(LogLevel.Info));
        Assert.DoesNotContain(log.Entries, l => l.Message.Contains("secret-token", StringComparison.Ordinal));
        Assert.False(Preferences.HasKey("0-DownloadQueue") || Preferences.HasKey("1-DownloadQueue") || Preferences.HasKey("2-DownloadQueue"));
        // GetUnixFileMode is not supported on Windows. Elsewhere the comparison is exact, so a
        // group or other permission bit fails it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void After_a_restart_the_stored_requests_are_resent_newest_first()
    {
        var file = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);
        using var preferences = new PreferencesScope(SqlitePreferencesStore.Open(file));
        var up = new StrongFlag();
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(e => e.Path.StartsWith("/held", StringComparison.Ordinal)
            ? new HttpAnswer { Until = release.Task }
            : new HttpAnswer(up.IsSet ? 200 : 503));

        using (var firstRun = new Engine { RethrowErrors = true })
        {
            for (var i = 0; i < 3; i++)
            {
                DownloadQueue.Instance.DownloadAndUseCache(server.Url("/statements/" + i), null, Encoding.UTF8.GetBytes("statement " + i), null, 10);
            }

            firstRun.StepUntil(() => server.Exchanges.Count == 6, "two tries of every request");
        }

        preferences.Reopen(SqlitePreferencesStore.Open(file));
        up.Set();
        var sentBefore = server.Exchanges.Count;
        using (var secondRun = new Engine { RethrowErrors = true })
        {
            // Four held requests leave the stored lane one place, so its requests go out one after another.
            var queue = DownloadQueue.Instance;
            for (var i = 0; i < 4; i++)
            {
                queue.Download(server.Url("/held" + i), r => r.Dispose());
            }

            // The held answers are released only once the stored requests are through, since more
            // free places would let those overlap and blur their order.
            secondRun.StepUntil(() => DownloadQueueCacheManager.GetCurrentIndexList() is { Count: 0 }, "the stored requests to succeed");
            release.SetResult();
            secondRun.StepUntil(() => queue.CurrentTotalDownloads == 0, "the held requests");
        }

        var resent = server.Exchanges.Skip(sentBefore).Where(e => e.Path.StartsWith("/statements", StringComparison.Ordinal));
        Assert.Equal(["/statements/2", "/statements/1", "/statements/0"], resent.Select(e => e.Path));
    }

    /// <summary>A flag the test sets and the server's threads read.</summary>
    private sealed class StrongFlag
    {
        /// <summary>
        /// Volatile, so a server thread answering a request sees the test's write.
        /// </summary>
        private volatile bool _set;

        public bool IsSet => _set;

        public void Set() => _set = true;
    }
}
