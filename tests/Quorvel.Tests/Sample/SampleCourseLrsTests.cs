/*
 * Plays the conversation module against a local record store and checks that every statement
 * arrives once, in order and chained to the one before, even when the store fails and the app
 * restarts. Both tests quit the first engine with statements still in the outbox, note their ids,
 * then start a fresh engine over the same preferences file and compare what the second store
 * receives. The order matters: the ids are read after the quit but before the engine is disposed,
 * and the configuration is rewritten before the new launcher starts.
 */
using Quorvel.Content;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Records;

namespace Quorvel.Tests.Sample;

/// <summary>The shipped course played with a learning record store configured on 127.0.0.1, which goes away half way.</summary>
public sealed class SampleCourseLrsTests : SampleCourseFixture
{
    /// <summary>
    /// Held in a field because both engines must open the same file: it is what carries the
    /// undelivered statements from one run to the next.
    /// </summary>
    private readonly string _preferencesFile = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);

    /// <summary>
    /// The base constructor has already installed in-memory preferences and started the launcher by
    /// now. The file-backed store replaces those preferences before any test opens a module.
    /// </summary>
    public SampleCourseLrsTests()
    {
        UseTrackingSettings();
        InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
    }

    [Fact]
    public void The_store_gets_every_statement_of_the_conversation_module_and_after_stopping_half_way_the_rest_in_order_once_the_app_starts_again()
    {
        using var first = new StrictLrs();
        // The store has to exist first, because its address is written into the configuration.
        using var configuration = new ConfigurationFile(Configuration(first));
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        Choose(topic, "node_agenda");
        ClickLines(() => manager.CurrentState?.Name == "Behavior");
        // An empty outbox and no running download mean that nothing is half delivered. A statement
        // received but still queued would land in both lists below, and the joined run would then
        // break the chain check.
        StepUntil(() => manager.CurrentState?.Name == "Behavior" && StatementOutbox.Instance.Count == 0 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the second menu with every statement delivered");
        var delivered = first.Statements.ToList();

        // The store goes away; the learner goes on to the end of the conversation and quits.
        first.Dispose();
        Choose(topic, "node_deadline");
        ClickLines(() => manager.CurrentState?.Name == "Behavior");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the third menu");
        Choose(topic, "node_plan");
        ClickLines(() => manager.GetElement("interview")!.IsCompleted());
        Assert.True(manager.GetElement("interview")!.IsCompleted());
        Step(60);
        Engine.Quit();
        // Read after Quit so that the statement made on closing the course is included; the last
        // verb checked below relies on it.
        var kept = StatementOutbox.Instance.Texts.Select(t => (string)StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(t))["id"]!).ToList();
        Engine.Dispose();

        // The app starts again from the stored preferences, the store at its new address.
        using var second = new StrictLrs { OneRegistration = false };
        configuration.Write(Configuration(second));

        // The fresh engine runs in a context of its own, as a new process would: the run's values start over.
        using var restart = new HeadlessEngine();
        // The fresh context needs the tracking settings again, and here they and the preferences
        // are in place before the launcher starts.
        UseTrackingSettings();
        restart.InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
        StartLauncher();
        Open("conversation");
        // Strictly more than the kept count, so at least one statement of the new run must have
        // followed: with 7 kept, the wait ends at 8 or more.
        StepUntil(() => second.Statements.Count > kept.Count && StatementOutbox.Instance.Count == 0 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the kept statements and the new run's");

        Assert.Empty(second.Rejections);
        Assert.NotEmpty(kept);
        Assert.Equal(kept, second.Statements.Take(kept.Count).Select(s => (string)s["id"]!));
        // Rebuilds the first run from what the two stores received, leaving out the statements the
        // new run added.
        var run = delivered.Concat(second.Statements.Take(kept.Count)).ToList();
        Assert.Null(LastStatementOf(run[0]));
        // Each statement must name its predecessor's id: in a run a, b, c, b names a and c names
        // b. The first names none.
        for (var i = 1; i < run.Count; i++)
        {
            Assert.Equal(run[i - 1]["id"], LastStatementOf(run[i]));
        }

        var verbs = run.Select(s => ((string)StrictLrs.Map(s["verb"])["id"]!).Split('/')[^1]).ToList();
        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "conversationstarted"], verbs.Take(4));
        // A choice in the first part and the completion in the second show that the store really
        // went away in mid-conversation.
        Assert.Contains("selected", verbs[..delivered.Count]);
        Assert.Contains("topiccompleted", verbs[delivered.Count..]);
        Assert.Equal("courseclosed", verbs[^1]);
    }

    [Fact]
    public void Through_a_store_that_is_down_hangs_fails_floods_and_drops_and_across_a_quit_every_statement_arrives_in_order_chained()
    {
        // The first run's store is down: nothing listens at its address.
        using var configuration = new ConfigurationFile(Configuration(DeadStore()));
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StatementOutbox.Instance.TimeoutSeconds = 1;
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        Choose(topic, "node_agenda");
        ClickLines(() => manager.CurrentState?.Name == "Behavior");
        // ClickLines may stop at its limit without a word, so this wait is what turns a missing
        // menu into a failure.
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the second menu");
        Engine.Quit();
        var kept = StatementOutbox.Instance.Texts.Select(IdOf).ToList();
        Engine.Dispose();

        // The next run's store listens but misbehaves in turn before it recovers.
        using var store = new StrictLrs { OneRegistration = false };
        // Requests meet these failures in this order, so the first arrival is the one left hanging
        // and the second is its retry.
        store.FailInTurn(StrictLrs.Failure.Hang, StrictLrs.Failure.ServerError, StrictLrs.Failure.Huge, StrictLrs.Failure.Drop);
        configuration.Write(Configuration(store.Endpoint.Uri));
        using var restart = new HeadlessEngine();
        UseTrackingSettings();
        restart.InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
        StartLauncher();
        var again = Open("conversation");
        StatementOutbox.Instance.TimeoutSeconds = 1;
        StepUntil(() => again.CurrentState?.Name == "Behavior", "the first menu again");
        Choose((ParleyTopic)again.GetCurrentTopic()!, "node_greet");
        StepUntil(() => store.Statements.Count > kept.Count && StatementOutbox.Instance.Count == 0, "every statement so far");

        // The misbehaviour is over: the course close made at quit must arrive however slow this machine is.
        StatementOutbox.Instance.TimeoutSeconds = StatementOutbox.RequestTimeoutSeconds;
        StatementOutbox.Instance.QuitFlushLimitSeconds = 120;
        // The store is read straight after this call with no further frame stepped, so the
        // remaining statements must be sent within Quit itself.
        Running.Quit();

        var statements = store.Statements;
        Assert.Equal("courseclosed", VerbOf(statements[^1]));
        Assert.Empty(store.Rejections);
        Assert.Equal(kept, statements.Take(kept.Count).Select(s => (string)s["id"]!));
        // Retries must not store anything twice: a repeated id would make the distinct count
        // smaller than the total.
        Assert.Equal(statements.Count, statements.Select(s => s["id"]).Distinct().Count());
        Assert.Null(LastStatementOf(statements[0]));
        for (var i = 1; i < statements.Count; i++)
        {
            // On failure the message lists each statement as its verb, the first four characters
            // of its id and, after "<", the first four of the id it names, which is blank where
            // there is none.
            Assert.True(Equals(statements[i - 1]["id"], LastStatementOf(statements[i])), "statement " + i + " (" + VerbOf(statements[i]) + ") is not chained to the one before: " + string.Join(" ", statements.Select(s => VerbOf(s) + ":" + ((string)s["id"]!)[..4] + "<" + (LastStatementOf(s) as string)?[..4])));
        }

        // The hung request gave up after its second and was tried again; the huge answer was not read past its limit.
        Assert.InRange(store.Arrivals[1] - store.Arrivals[0], TimeSpan.FromSeconds(0.9), TimeSpan.FromSeconds(1 + HttpTransferSlackSeconds));
        // The lower bound proves that the huge answer was really begun; the upper one is 64 MiB,
        // or 67,108,864 bytes.
        Assert.InRange(store.HugeBytesSent, 1, 64L << 20);
    }

    // Beyond a request's time-out: the worker posting its outcome and the next frame, on a busy machine.
    private const double HttpTransferSlackSeconds = 9;

    /// <summary>
    /// Binding to port 0 lets the system pick a free port; stopping the listener then leaves an
    /// address where connections are refused.
    /// </summary>
    private static string DeadStore()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/xapi/";
    }

    private static string IdOf(string text) => (string)StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(text))["id"]!;

    /// <summary>
    /// Keeps what follows the last slash of the verb's id, so "verbs/selected" gives "selected".
    /// </summary>
    private static string VerbOf(OrderedDictionary<string, object?> statement) => ((string)StrictLrs.Map(statement["verb"])["id"]!).Split('/')[^1];

    private static void UseTrackingSettings() =>
        TrackingSettings.Use(new Dictionary<string, object?> { ["uriRoot"] = RecordsFixture.Root, ["learnerMailDomain"] = RecordsFixture.MailDomain });

    private static string Configuration(StrictLrs lrs) => Configuration(lrs.Endpoint.Uri);

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and only double braces insert a value.
    /// </summary>
    private static string Configuration(string? uri) =>
        $$"""{"main-level": "Main", "tincan-uri": "{{uri}}", "tincan-username": "{{StrictLrs.Key}}", "tincan-password": "{{StrictLrs.Secret}}"}""";

    /// <summary>
    /// Gives null when the extension is absent, which is how the first statement of a chain is
    /// recognised. The context itself must be present.
    /// </summary>
    private static object? LastStatementOf(OrderedDictionary<string, object?> statement) =>
        StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]).GetValueOrDefault(RecordsFixture.Root + "extensions/last-course-statement-id");

    /// <summary>
    /// Goes through Running so that Choose and ClickLines drive whichever engine is current,
    /// including the fresh one after a restart.
    /// </summary>
    private static void Step(int frames) => Running.Step(frames, FrameTime);

    private static void Choose(ParleyTopic topic, string id)
    {
        topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { id } });
        Step(3);
    }

    /// <summary>
    /// Stops as soon as the condition holds, or quietly after 600 clicks and 1200 frames.
    /// </summary>
    private static void ClickLines(Func<bool> until)
    {
        for (var i = 0; i < 600 && !until(); i++)
        {
            QuorvelInput.AddMouseButtonDown(0);
            Step(2);
        }
    }
}
