/*
 * Checks the statements TinCanEventListener sends while a course runs: their order, content,
 * chaining, and the store or on-device outbox they end in. Listen puts a listener under the course
 * manager, and Send hands it one event directly. The first tracked event also triggers the
 * course's start and opening, so one event usually gives three statements. Configuration, target,
 * launcher and host actor are set before Listen. Some state outlives a listener: parameters saved
 * in the course, and what is remembered for the run until ResetRun.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Records;

public sealed class TinCanEventListenerTests : GeneratorFixture
{
    private readonly StrictLrs _lrs = new();
    /// <summary>
    /// Holds the store's address and login for the listener. Tests that need other contents write
    /// them before calling Listen.
    /// </summary>
    private readonly ConfigurationFile _configuration;
    /// <summary>
    /// The listener made last by Listen, and the one that Send talks to.
    /// </summary>
    private TinCanEventListener? _listener;

    public TinCanEventListenerTests()
    {
        _configuration = new ConfigurationFile(Configuration(_lrs.Endpoint));
    }

    /// <summary>
    /// Eight statements come from seven events and the quit: the first event gives three, the next
    /// four give one each, "resumed" gives none, and quitting gives the close.
    /// </summary>
    [Fact]
    public void A_course_run_gives_the_course_start_its_opening_its_events_and_its_close_in_order_chained_one_to_the_next()
    {
        var listener = Listen();

        Send("module", "started", ("module", Element("m1")));
        Run("t1");
        Send("topic", "started", ("topic", Element("t1")));
        Conversation.Start();
        Conversation.SelectNode(Conversation.GetNode("node_ask")!);
        Send("conversation", "behavior-selected", ("conversation", Conversation), ("id", "node_ask"), ("previous-offered", new List<string> { "node_ask", "node_wait" }));
        Send("link", "open", ("url", "https://help.quorvel.test/page"));
        Send("topic", "completed", ("topic", Element("t1")));
        // A resumed topic makes no statement of its own; the verbs compared below go from
        // topiccompleted straight to courseclosed.
        Send("topic", "resumed", ("topic", Element("t1")));
        Engine.Quit();
        StepUntilDelivered(_lrs, 8);

        Assert.Empty(_lrs.Rejections);
        // Statements are put in the order they were made by sorting on their ids, whatever order
        // they were delivered in.
        var statements = _lrs.Statements.OrderBy(s => (string)s["id"]!, StringComparer.Ordinal).ToList();
        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "topicstarted", "selected", "linkopened", "topiccompleted", "courseclosed"], statements.Select(Verb));
        Assert.Equal(["c1", "c1", "c1/m1", "c1/m1/p1", "c1/m1/p1/Negotiation/node_ask", "c1/m1/p1/Link", "c1/m1/p1", "c1"], statements.Select(ObjectPath));
        // Each statement names the id of the one before it, so the chain can be followed back to
        // the first, which has no such extension.
        for (var i = 1; i < statements.Count; i++)
        {
            Assert.Equal(statements[i - 1]["id"], ExtensionOf(statements[i], "last-course-statement-id"));
        }

        Assert.Null(ExtensionOf(statements[0], "last-course-statement-id"));
        // The flag is saved in the course's parameters, so a course resumed from saved state is
        // not announced as started again.
        Assert.Equal("true", Manager.GetParameter(TinCanEventListener.StartedSentParameter));
        Assert.Equal(listener.GetUsername(), (string)StrictLrs.Map(statements[0]["actor"])["name"]!);
        Assert.Equal("mailto:" + listener.GetUsername() + "@" + MailDomain, StrictLrs.Map(statements[0]["actor"])["mbox"]);
    }

    [Fact]
    public void A_course_already_announced_as_started_for_its_saved_state_is_only_opened()
    {
        // The saved flag is accepted with a capital too; the listener itself writes "true".
        Manager.SetParameter(TinCanEventListener.StartedSentParameter, "True");
        Listen();

        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(_lrs, 2);

        Assert.Equal(["courseopened", "modulestarted"], Verbs());
    }

    /// <summary>
    /// A profile from the host adds a fourth statement between the opening and the event that
    /// triggered it. It holds only the demographics, as nothing else was given.
    /// </summary>
    [Fact]
    public void The_learner_profile_from_the_host_page_follows_the_opening()
    {
        TinCanManager.Demographics = new Dictionary<string, object?> { ["age"] = "30-39" };
        Listen();

        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(_lrs, 4);

        Assert.Equal(["coursestarted", "courseopened", "usercourseprofile", "modulestarted"], Verbs());
        var profile = StrictLrs.Map(ExtensionOf(_lrs.Statements.Single(s => Verb(s) == "usercourseprofile"), "UserCourseProfile"));
        Assert.Equal(["demographics"], profile.Keys);
    }

    /// <summary>
    /// That the course was opened is remembered outside the listener. After the first one is
    /// destroyed, a new one adds only the statement for its own event, which brings the total from
    /// three to four.
    /// </summary>
    [Fact]
    public void A_second_listener_for_the_same_course_in_the_run_opens_nothing_again()
    {
        var first = Listen();
        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(_lrs, 3);
        SceneObject.DestroyImmediate(first.SceneObject);

        Listen();
        Send("module", "completed", ("module", Element("m1")));
        StepUntilDelivered(_lrs, 4);

        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "modulecompleted"], Verbs());
    }

    [Fact]
    public void An_event_with_cache_off_is_a_plain_request_and_the_others_are_stored()
    {
        Listen();
        Send("module", "started", ("module", Element("m1")));
        // The counts are compared without stepping a frame in between, so delivery does not
        // disturb them. With cache off the number stays the same; the next normal event raises it
        // by one.
        var stored = StoredCount();

        Send("module", "completed", ("module", Element("m1")), ("cache", false));
        Assert.Equal(stored, StoredCount());
        Send("module", "failed", ("module", Element("m1")));
        Assert.Equal(stored + 1, StoredCount());
        StepUntilDelivered(_lrs, 5);
    }

    /// <summary>
    /// Of the three statements, only the one for the module event is stored. The start and the
    /// opening, which the listener makes itself, go out as plain requests.
    /// </summary>
    [Theory]
    [InlineData("test")]
    [InlineData("dev")]
    public void In_a_test_configuration_or_for_a_dev_target_the_listeners_own_statements_are_plain_requests(string variant)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.IsTest = variant == "test";
        if (variant == "dev")
        {
            TinCanManager.Target = "qa-dev";
        }

        Listen();
        Send("module", "started", ("module", Element("m1")));

        Assert.Equal(1, StoredCount());
        StepUntilDelivered(_lrs, 3);
    }

    /// <summary>
    /// Switching course tracking off silences the module event, but not an event that brings its
    /// own "tincan-manager". That statement stays out of the chain: it names no predecessor and
    /// leaves the course's last-statement parameter unset.
    /// </summary>
    [Fact]
    public void An_event_carrying_its_own_sender_goes_there_unchained_even_with_course_tracking_off()
    {
        using var other = new StrictLrs();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { TinCanCourseTrackingAllowSending = false };
        Listen();

        Send("module", "started", ("module", Element("m1")));
        Send("vane-login", "succeeded", ("tincan-manager", other.Endpoint.CreateManager()));
        StepUntilDelivered(other, 1);

        Assert.Equal(0, _lrs.Requests);
        Assert.Equal("login", Verb(other.Statements.Single()));
        Assert.Null(ExtensionOf(other.Statements.Single(), "last-course-statement-id"));
        Assert.Null(Manager.GetParameter(TinCanHelper.LastStatementParameter));
    }

    /// <summary>
    /// Events marked by SetLibraryTracking belong to the library's store. With none configured they
    /// are dropped, not sent to the course store, which is set up here and must see no request.
    /// </summary>
    [Fact]
    public void A_library_event_while_the_library_store_is_unset_makes_no_request_and_no_error_and_is_said_once()
    {
        Listen();

        foreach (var action in new[] { "select-course", "open-library" })
        {
            var evt = new TreeEvent(Manager, "atrium", action);
            LibraryTracking.SetLibraryTracking(evt);
            // The event is handed over directly because it has to be marked before the listener
            // gets it, and Send builds its own.
            _listener!.HandleEvent(evt);
        }

        StepFrames(10);

        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), m => m.Contains("tincan", StringComparison.OrdinalIgnoreCase) || m.Contains("statements", StringComparison.Ordinal));
        Assert.Single(Log.Messages(LogLevel.Info), m => m.StartsWith("No record store is configured for events outside the course", StringComparison.Ordinal));
        Assert.Equal(0, _lrs.Requests);
    }

    /// <summary>
    /// A missing store does not lose course statements. They wait in the outbox in the order made,
    /// each with its own id, including the opening pair and the close.
    /// </summary>
    [Fact]
    public void Without_a_configured_store_the_listener_says_so_once_sends_nothing_and_keeps_every_statement_on_the_device_in_order()
    {
        _configuration.Write("{}");
        Listen();

        Send("module", "started", ("module", Element("m1")));
        // Even with cache off, this statement is kept on the device, since there is no store for a
        // plain request.
        Send("module", "completed", ("module", Element("m1")), ("cache", false));
        Engine.Quit();
        StepFrames(10);

        Assert.Single(Log.Messages(LogLevel.Warning), m => m.StartsWith("Missing configuration for tincan", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), m => m.Contains("tincan", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "modulecompleted", "courseclosed"], StatementOutbox.Instance.Texts.Select(t => Verb(StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(t)))));
        Assert.Equal(5, StatementOutbox.Instance.Texts.Select(t => StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(t))["id"]).Distinct().Count());
    }

    /// <summary>
    /// One listener sits in the launcher's tree and one in the course's. Both are present at the
    /// quit, yet the course may be closed only once, so what they share has to prevent the second
    /// close.
    /// </summary>
    [Fact]
    public void A_course_tracked_by_a_listener_in_each_tree_is_closed_once_and_a_missing_store_is_said_once()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        var launcherListener = new SceneObject("Launcher TinCanEventListener").AddComponent<TinCanEventListener>();
        launcher.AddChild(launcherListener);
        Listen();
        Send("module", "started", ("module", Element("m1")));
        launcherListener.HandleEvent(new TreeEvent(launcher, "atrium", "atrium-load-completed"));
        StepUntilDelivered(_lrs, 3);

        Engine.Quit();
        StepUntilDelivered(_lrs, 4);
        // Gives a second close time to arrive before the verbs are compared.
        StepFrames(10);

        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "courseclosed"], Verbs());

        // Clears what the listeners remember for the run, so the second half starts afresh. Two
        // new listeners then meet an empty configuration and must give one warning between them.
        TinCanEventListener.ResetRun();
        _configuration.Write("{}");
        Listen().HandleEvent(new TreeEvent(null, "module", "started") { ["module"] = Element("m1") });
        new SceneObject("Second").AddComponent<TinCanEventListener>().HandleEvent(new TreeEvent(null, "module", "started") { ["module"] = Element("m1") });
        Assert.Single(Log.Messages(LogLevel.Warning), m => m.StartsWith("Missing configuration for tincan", StringComparison.Ordinal));
    }

    /// <summary>
    /// Statement ids are built on the identifier root, so without it no statement can be made, not
    /// even for the event that brings its own sender. Two events give one error line.
    /// </summary>
    [Fact]
    public void An_empty_identifier_root_makes_no_statement_and_is_said_once()
    {
        TrackingSettings.Use(new Dictionary<string, object?>());
        Listen();

        Send("module", "started", ("module", Element("m1")));
        Send("vane-login", "succeeded", ("tincan-manager", _lrs.Endpoint.CreateManager()));

        Assert.Single(Log.Messages(LogLevel.Error), m => m.Contains("uriRoot", StringComparison.Ordinal));
        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
    }

    [Fact]
    public void The_configuration_key_with_the_target_wins_over_the_plain_one()
    {
        using var live = new StrictLrs();
        // Trimming the closing brace reopens the JSON object so that one more member can be added.
        // Only the address gets a "live" key; the username and password remain under their plain
        // keys.
        _configuration.Write(Configuration(_lrs.Endpoint).TrimEnd('}') + ", \"tincan-uri-live\": \"" + live.Endpoint.Uri + "\"}");
        TinCanManager.Target = "live";
        Listen();

        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(live, 3);

        Assert.Equal(0, _lrs.Requests);
    }

    /// <summary>
    /// The course's own endpoint is looked up by target, so the "live" key must match
    /// TinCanManager.Target. The configuration still names the other store, which must receive
    /// nothing.
    /// </summary>
    [Fact]
    public void The_current_courses_endpoint_for_the_target_is_used_before_the_configuration()
    {
        using var course = new StrictLrs();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.CurrentCourse = new AtriumCourse("c1")
        {
            TinCanEndpoints = new() { ["live"] = new TinCanEndpointData(new Dictionary<string, object?> { ["url"] = course.Endpoint.Uri, ["username"] = StrictLrs.Key, ["password"] = StrictLrs.Secret }) },
        };
        TinCanManager.Target = "live";
        Listen();

        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(course, 3);

        Assert.Equal(0, _lrs.Requests);
    }

    /// <summary>
    /// The host's actor replaces the listener's own as the sender of each statement, and the own
    /// one moves to the "internal-actor" extension so that it is not lost.
    /// </summary>
    [Fact]
    public void The_host_pages_actor_is_sent_with_the_own_one_kept_as_an_extension()
    {
        TinCanManager.OriginActor = new Dictionary<string, object?> { ["name"] = "Host Learner", ["mbox"] = "mailto:host@example.org" };
        Listen();

        Send("module", "started", ("module", Element("m1")));
        StepUntilDelivered(_lrs, 3);

        Assert.All(_lrs.Statements, s => Assert.Equal("Host Learner", StrictLrs.Map(s["actor"])["name"]));
        Assert.Equal("mailto:host@example.org", StrictLrs.Map(_lrs.Statements[0]["actor"])["mbox"]);
        Assert.NotNull(ExtensionOf(_lrs.Statements[0], "internal-actor"));
    }

    /// <summary>
    /// The first listener saves its anonymous id in the course's parameters, where the second finds
    /// it. A username stored by the host page wins over the saved id.
    /// </summary>
    [Fact]
    public void Without_a_learner_id_an_anonymous_id_is_kept_in_the_course_and_reused_by_the_next_listener()
    {
        var first = Listen().GetUsername();
        var second = Listen().GetUsername();

        Assert.Equal(Uuid(2), first);
        Assert.Equal(first, Manager.GetParameter(TinCanEventListener.UserParameter));
        Assert.Equal(first, second);

        TinCanManager.StoredUsername = "learner-42";
        Assert.Equal("learner-42", Listen().GetUsername());
    }

    protected override void TearDown()
    {
        _configuration.Dispose();
        _lrs.Dispose();
        base.TearDown();
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single ones remain as the
    /// braces of the JSON object.
    /// </summary>
    private static string Configuration(TrackingEndpoint endpoint) =>
        $$"""{"tincan-uri": "{{endpoint.Uri}}", "tincan-username": "{{endpoint.Username}}", "tincan-password": "{{endpoint.Password}}"}""";

    /// <summary>
    /// Cuts off the root and the six characters of "verbs/", which leaves just the verb's name,
    /// such as "topicstarted".
    /// </summary>
    private static string Verb(OrderedDictionary<string, object?> statement) => ((string)StrictLrs.Map(statement["verb"])["id"]!)[(Root.Length + 6)..];

    /// <summary>
    /// Cuts off the root only, so a topic reads as its path through the course, such as "c1/m1/p1".
    /// </summary>
    private static string ObjectPath(OrderedDictionary<string, object?> statement) => ((string)StrictLrs.Map(statement["object"])["id"]!)[Root.Length..];

    /// <summary>
    /// Gives null for an extension that is absent, which lets tests assert that it is missing. The
    /// statement must have a context with extensions.
    /// </summary>
    private static object? ExtensionOf(OrderedDictionary<string, object?> statement, string key) =>
        StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]).GetValueOrDefault(Root + "extensions/" + key);

    /// <summary>Course statements kept until a store takes them.</summary>
    private static int StoredCount() => StatementOutbox.HasInstance ? StatementOutbox.Instance.Count : 0;

    /// <summary>
    /// Lists verbs in the order the statements were made, by sorting on their ids.
    /// </summary>
    private List<string> Verbs() => [.. _lrs.Statements.OrderBy(s => (string)s["id"]!, StringComparer.Ordinal).Select(Verb)];

    /// <summary>A listener in the course tree; the test's events go to it alone, so that the course does not react to them.</summary>
    private TinCanEventListener Listen()
    {
        var host = new SceneObject("TinCanEventListener");
        // The parent is set before the component is added, so that the listener finds the course
        // manager as its Parent; the assertion below guards this.
        host.Transform.SetParent(Manager.SceneObject.Transform);
        _listener = host.AddComponent<TinCanEventListener>();
        Assert.Same(Manager, _listener.Parent);
        return _listener;
    }

    /// <summary>
    /// Needs an earlier call to Listen, as it uses the current listener. Parameters are written by
    /// key, so a repeated key keeps its last value.
    /// </summary>
    private void Send(string type, string action, params (string Key, object? Value)[] parameters)
    {
        var evt = new TreeEvent(Manager, type, action);
        foreach (var (key, value) in parameters)
        {
            evt[key] = value;
        }

        _listener!.HandleEvent(evt);
    }
}
