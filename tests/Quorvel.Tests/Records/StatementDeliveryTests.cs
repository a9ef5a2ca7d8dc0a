/*
 * Checks how learning-record statements travel from a TinCanEventListener through StatementOutbox
 * and DownloadQueue to a strict test server, and what happens to them on failure, restart and
 * quit. Listen places a listener in the course tree; its first event also yields the statements
 * for the course start and opening, so one module event gives three. The last two tests use a
 * second server for library events, which LibraryTracking must prepare before they are propagated.
 * Tests of a restart dispose the engine, reopen the same preferences file and start a new engine.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Records;

public sealed class StatementDeliveryTests : GeneratorFixture
{
    /// <summary>
    /// The checks on sent bodies and log lines search just for the beginning of this text, so a
    /// copy whose punctuation was escaped is still found.
    /// </summary>
    private const string TypedPassword = "hunter2-Typed!";

    private readonly StrictLrs _lrs = new();
    private readonly ConfigurationFile _configuration;

    public StatementDeliveryTests()
    {
        // The field initialisers have run by now, so the server already has an address to put into
        // the configuration. A test that wants no store overwrites this file before it calls
        // Listen.
        _configuration = new ConfigurationFile($$"""{"tincan-uri": "{{_lrs.Endpoint.Uri}}", "tincan-username": "{{StrictLrs.Key}}", "tincan-password": "{{StrictLrs.Secret}}"}""");
    }

    [Fact]
    public void Statements_made_while_the_store_is_down_wait_in_the_offline_store_and_go_out_after_a_restart()
    {
        var file = Path.Combine(Testing.TestFolders.CreateTemporary("preferences"), Preferences.FileName);
        // The preferences are backed by a file so that the kept statements outlive the engine and
        // can be reopened for the second run.
        using var preferences = new PreferencesScope(SqlitePreferencesStore.Open(file));
        // A count of -1 keeps the server failing until Recover is called.
        _lrs.FailNext(-1, StrictLrs.Failure.ServerError);
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        Engine.StepUntil(() => _lrs.Requests >= 6 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "two tries of each statement");
        Engine.Dispose();

        preferences.Reopen(SqlitePreferencesStore.Open(file));
        _lrs.Recover();
        using (var restart = new Engine { RethrowErrors = true })
        {
            // The next run's listener names the store again; the kept statements go first.
            Assert.True(new SceneObject("TinCanEventListener").AddComponent<TinCanEventListener>().InitManager());
            // An empty outbox is awaited as well, because the server counts a statement before the
            // outbox has handled the answer and dropped its copy.
            restart.StepUntil(() => _lrs.Statements.Count == 3 && StatementOutbox.Instance.Count == 0, "the stored statements");
        }

        Assert.Equal(["coursestarted", "courseopened", "modulestarted"], _lrs.Statements.Select(s => ((string)StrictLrs.Map(s["verb"])["id"]!).Split('/')[^1]));
        Assert.Empty(_lrs.Rejections);
    }

    /// <summary>
    /// Two failures use up both tries of the first statement. A server error or a failed sign-in
    /// keeps it at the head, giving three statements in order; BadRequest and Conflict drop it,
    /// leaving two.
    /// </summary>
    [Theory]
    [InlineData("ServerError", true)]
    [InlineData("Unauthorized", true)]
    [InlineData("BadRequest", false)]
    [InlineData("Conflict", false)]
    public void A_statement_failing_both_tries_is_sent_again_before_the_later_ones_unless_the_store_refused_it_for_good(string answer, bool sentAgain)
    {
        var failure = Enum.Parse<StrictLrs.Failure>(answer);
        _lrs.FailNext(2, failure);
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        Engine.StepUntil(() => _lrs.Statements.Count == (sentAgain ? 3 : 2) && StatementOutbox.Instance.Count == 0 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the statements");

        Assert.Equal(sentAgain ? ["coursestarted", "courseopened", "modulestarted"] : ["courseopened", "modulestarted"], _lrs.Verbs);
        // Of the two final refusals only BadRequest writes this error line; a Conflict is dropped
        // without it.
        Assert.Equal(failure == StrictLrs.Failure.BadRequest ? 1 : 0, Log.Messages(LogLevel.Error).Count(m => m.StartsWith("The learning record store refused the statement", StringComparison.Ordinal)));
        Assert.False(Preferences.HasKey(StatementOutbox.EntryPrefix + "0"));
    }

    [Fact]
    public void Statements_kept_while_no_store_was_configured_go_first_and_in_order_to_the_store_a_later_run_names()
    {
        var file = Path.Combine(Testing.TestFolders.CreateTemporary("preferences"), Preferences.FileName);
        using var preferences = new PreferencesScope(SqlitePreferencesStore.Open(file));
        // An empty configuration object names no store, so the statements can only collect on the
        // device; it has to be written before Listen.
        _configuration.Write("{}");
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        StepFrames(20);
        Assert.Equal(0, _lrs.Requests);
        Engine.Dispose();

        preferences.Reopen(SqlitePreferencesStore.Open(file));
        _configuration.Write($$"""{"tincan-uri": "{{_lrs.Endpoint.Uri}}", "tincan-username": "{{StrictLrs.Key}}", "tincan-password": "{{StrictLrs.Secret}}"}""");
        using (var restart = new Engine { RethrowErrors = true })
        {
            // Handling an event is enough to set the listener up here. Its own statement joins
            // behind the three kept ones, so it arrives fourth.
            new SceneObject("TinCanEventListener").AddComponent<TinCanEventListener>().HandleEvent(new TreeEvent(null, "module", "completed") { ["module"] = Element("m1") });
            restart.StepUntil(() => _lrs.Statements.Count == 4 && StatementOutbox.Instance.Count == 0, "the kept statements and the new one");
        }

        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "modulecompleted"], _lrs.Verbs);
        Assert.Empty(_lrs.Rejections);
    }

    [Fact]
    public void The_course_close_made_at_quit_is_sent_even_as_a_plain_request_after_the_queue_flushed()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.IsTest = true;

        // As at boot, the queue exists before the course's listener, so its own quit step runs first.
        _ = DownloadQueue.Instance;
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        // With the first three delivered, the only statement left to send at quit is the course
        // close.
        StepUntilDelivered(_lrs, 3);

        Engine.Quit();

        // After Quit no frames are stepped, so the test waits in real time for the request to
        // reach the server, with a limit so that a lost statement fails the test.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (_lrs.Statements.Count < 4)
        {
            Assert.True(wall.Elapsed < TimeSpan.FromMinutes(2), $"Gave up waiting for the course close sent at quit after {wall.Elapsed.TotalSeconds:F1} s.");
            Thread.Sleep(10);
        }

        Assert.Equal("courseclosed", ((string)StrictLrs.Map(_lrs.Statements.Last()["verb"])["id"]!).Split('/')[^1]);
    }

    [Fact]
    public void A_store_that_keeps_failing_is_asked_again_in_rounds_of_two_tries_whose_pauses_double_up_to_a_minute()
    {
        _lrs.FailNext(-1, StrictLrs.Failure.ServerError);
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        Engine.StepUntil(() => Pauses().Count == 7, "seven failed rounds");

        // The pause starts at 5 seconds and doubles to 10, 20 and 40; the next would be 80 and is
        // held at 60. Seven rounds of two tries make the 14 requests.
        Assert.Equal(["5", "10", "20", "40", "60", "60", "60"], Pauses());
        Assert.Equal(14, _lrs.Requests);
        Assert.Equal(3, StatementOutbox.Instance.Count);
    }

    [Fact]
    public void At_quit_a_store_that_hangs_holds_the_flush_no_longer_than_its_bound_and_the_statements_wait_for_the_next_start()
    {
        Listen().HandleEvent(new TreeEvent(Manager, "module", "started") { ["module"] = Element("m1") });
        StepUntilDelivered(_lrs, 3);
        // Set after the first three are delivered, the hang hits the next request, which is the
        // course close.
        _lrs.FailInTurn(StrictLrs.Failure.Hang);

        Engine.Quit();

        // Bounded by the flush's own limit, not by the request's time-out: the close's only try is still out, and no
        // answer is handled once the quit is over.
        Assert.True(StatementOutbox.Instance.AwaitsAnswer, "the quit waited for the hung request to end");
        // The quit can return before the server has recorded the try, so the fourth exchange is
        // awaited before the bodies are read.
        _lrs.AwaitExchanges(4, "the course close's try");
        Assert.Single(_lrs.Bodies, b => b.Contains("courseclosed", StringComparison.Ordinal));
        Assert.Single(StatementOutbox.Instance.Texts, t => t.Contains("/courseclosed\"", StringComparison.Ordinal));
        Assert.Equal(3, _lrs.Statements.Count);
    }

    /// <summary>The pauses, in seconds, that the outbox said it takes before each new round.</summary>
    private List<string> Pauses() =>
        [.. Log.Messages(LogLevel.Warning).Where(m => m.StartsWith("A learning-record statement did not reach its store", StringComparison.Ordinal))
            .Select(m => m[(m.LastIndexOf(" in ", StringComparison.Ordinal) + 4)..^3])];

    [Fact]
    public void A_sign_up_refusal_echoing_the_typed_password_leaves_it_in_no_request_no_stored_request_and_no_log_line()
    {
        using var library = new StrictLrs();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        var listener = new SceneObject("TinCanEventListener").AddComponent<TinCanEventListener>();
        launcher.AddChild(listener);
        LibraryTracking.Initialize(library.Endpoint.Uri, StrictLrs.Key, StrictLrs.Secret);
        // Two failures force the statement to be sent again, so the checks below also cover the
        // repeated bodies.
        library.FailNext(2, StrictLrs.Failure.ServerError);
        var refusal = new TreeEvent(launcher, "vane-signup", "failed")
        {
            ["error"] = new OrderedDictionary<string, object?>
            {
                ["password"] = new List<object?> { "\"" + TypedPassword + "\" is too common" },
                ["email"] = new List<object?> { "is taken" },
            },
        };
        LibraryTracking.SetLibraryTracking(refusal);

        launcher.PropagateEvent(refusal);
        // The stored requests are read before any frame is stepped, while the statement is still
        // waiting; after delivery there would be nothing to inspect.
        var stored = (DownloadQueueCacheManager.GetCurrentIndexList() ?? []).Select(i => Preferences.GetString(i + "-" + DownloadQueueCacheManager.EntryTypeKey, "")).ToList();
        Engine.StepUntil(() => library.Statements.Count == 1 && DownloadQueue.Instance.CurrentCachedDownloads == 0, "the refusal statement");

        Assert.Single(stored);
        // A body stored in Base64 hides the password from a plain search, so it is decoded and
        // searched as well.
        Assert.DoesNotContain(stored, text => text.Contains(TypedPassword, StringComparison.Ordinal) || Encoding.UTF8.GetString(Convert.FromBase64String(Base64Of(text))).Contains(TypedPassword, StringComparison.Ordinal));
        Assert.DoesNotContain(library.Bodies, body => body.Contains("hunter2", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("hunter2", StringComparison.Ordinal));
        // The marker shows that the refusal's text was sent with the password replaced, not left
        // out as a whole.
        Assert.Contains("[redacted]", library.Contents.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void Library_and_sign_in_events_in_the_launcher_tree_reach_the_library_store_and_not_the_courses()
    {
        using var library = new StrictLrs();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        var listener = new SceneObject("TinCanEventListener").AddComponent<TinCanEventListener>();
        launcher.AddChild(listener);
        LibraryTracking.Initialize(library.Endpoint.Uri, StrictLrs.Key, StrictLrs.Secret);
        TreeEvent[] events =
        [
            new(launcher, "atrium", "select-course") { ["course-id"] = "c1", ["course-name"] = "Course One" },
            new(launcher, "atrium", "switch-course") { ["course-id"] = "c1" },
            new(launcher, "atrium", "log-out-tracking") { ["course-id"] = "c1", ["course-name"] = "Course One" },
            new(launcher, "atrium", "open-library"),
            new(launcher, "vane-login", "succeeded"),
            new(launcher, "vane-login", "failed") { ["error"] = """{"message": "Wrong e-mail or password."}""" },
            new(launcher, "vane-login", "vane-transition") { ["page-from"] = "home", ["page-to"] = "sign-in" },
            new(launcher, "vane-signup", "succeeded"),
            new(launcher, "vane-signup", "failed") { ["error"] = new OrderedDictionary<string, object?> { ["email"] = new List<object?> { "is taken" } } },
            new(launcher, "link", "open") { ["url"] = "https://help.quorvel.test/page" },
        ];

        foreach (var evt in events)
        {
            // The && binds before the ||: open-library from atrium qualifies, and so does a link
            // event whatever its action.
            if (evt.EventType is "atrium" && evt.Action is "open-library" || evt.EventType is "link")
            {
                LibraryTracking.SetLibraryCourse(evt);
            }

            LibraryTracking.SetLibraryTracking(evt);
            launcher.PropagateEvent(evt);
        }

        StepUntilDelivered(library, events.Length);

        Assert.Empty(library.Rejections);
        // Arrival order is not relied on. The ids are numbered with leading zeros, so an ordinal
        // sort gives the order in which the statements were made.
        Assert.Equal(["courseselected", "courseswitched", "logout", "openlibrary", "login", "loginfailed", "vanetransition", "signup", "signupfailed", "linkopened"], library.Statements.OrderBy(s => (string)s["id"]!, StringComparer.Ordinal).Select(s => ((string)StrictLrs.Map(s["verb"])["id"]!).Split('/')[^1]));
        Assert.Equal(0, _lrs.Requests);
    }

    protected override void TearDown()
    {
        _configuration.Dispose();
        _lrs.Dispose();
        base.TearDown();
    }

    /// <summary>The stored request's body field, whatever its encoding; empty when it has none.</summary>
    private static string Base64Of(string stored) =>
        Platform.Json.JsonCodec.DecodeObject(stored)?.GetValueOrDefault("bytesKey") as string ?? "";

    private TinCanEventListener Listen()
    {
        var host = new SceneObject("TinCanEventListener");
        // The parent is set before the component is added, so the listener is already inside the
        // course tree when it is created.
        host.Transform.SetParent(Manager.SceneObject.Transform);
        return host.AddComponent<TinCanEventListener>();
    }
}
