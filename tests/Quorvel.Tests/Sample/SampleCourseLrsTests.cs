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
    private readonly string _preferencesFile = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);

    public SampleCourseLrsTests()
    {
        UseTrackingSettings();
        InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
    }

    [Fact]
    public void The_store_gets_every_statement_of_the_conversation_module_and_after_stopping_half_way_the_rest_in_order_once_the_app_starts_again()
    {
        using var first = new StrictLrs();
        using var configuration = new ConfigurationFile(Configuration(first));
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        Choose(topic, "node_agenda");
        ClickLines(() => manager.CurrentState?.Name == "Behavior");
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
        var kept = StatementOutbox.Instance.Texts.Select(t => (string)StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(t))["id"]!).ToList();
        Engine.Dispose();

        // The app starts again from the stored preferences, the store at its new address.
        using var second = new StrictLrs { OneRegistration = false };
        configuration.Write(Configuration(second));

        // The fresh engine runs in a context of its own, as a new process would: the run's values start over.
        using var restart = new HeadlessEngine();
        UseTrackingSettings();
        restart.InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
        StartLauncher();
        Open("conversation");
        StepUntil(() => second.Statements.Count > kept.Count && StatementOutbox.Instance.Count == 0 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the kept statements and the new run's");

        Assert.Empty(second.Rejections);
        Assert.NotEmpty(kept);
        Assert.Equal(kept, second.Statements.Take(kept.Count).Select(s => (string)s["id"]!));
        var run = delivered.Concat(second.Statements.Take(kept.Count)).ToList();
        Assert.Null(LastStatementOf(run[0]));
        for (var i = 1; i < run.Count; i++)
        {
            Assert.Equal(run[i - 1]["id"], LastStatementOf(run[i]));
        }

        var verbs = run.Select(s => ((string)StrictLrs.Map(s["verb"])["id"]!).Split('/')[^1]).ToList();
        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "conversationstarted"], verbs.Take(4));
        Assert.Contains("selected", verbs[..delivered.Count]);
        Assert.Contains("topiccompleted", verbs[delivered.Count..]);
        Assert.Equal("courseclosed", verbs[^1]);
    }

    private static void UseTrackingSettings() =>
        TrackingSettings.Use(new Dictionary<string, object?> { ["uriRoot"] = RecordsFixture.Root, ["learnerMailDomain"] = RecordsFixture.MailDomain });

    private static string Configuration(StrictLrs lrs) =>
        $$"""{"main-level": "Main", "tincan-uri": "{{lrs.Endpoint.Uri}}", "tincan-username": "{{StrictLrs.Key}}", "tincan-password": "{{StrictLrs.Secret}}"}""";

    private static object? LastStatementOf(OrderedDictionary<string, object?> statement) =>
        StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]).GetValueOrDefault(RecordsFixture.Root + "extensions/last-course-statement-id");

    private static void Step(int frames) => Running.Step(frames, FrameTime);

    private static void Choose(ParleyTopic topic, string id)
    {
        topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { id } });
        Step(3);
    }

    private static void ClickLines(Func<bool> until)
    {
        for (var i = 0; i < 600 && !until(); i++)
        {
            QuorvelInput.AddMouseButtonDown(0);
            Step(2);
        }
    }
}
