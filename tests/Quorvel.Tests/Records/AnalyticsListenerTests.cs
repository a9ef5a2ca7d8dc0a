/*
 * Hands single tree events to an analytics listener and compares the triples that reach a
 * recording bridge. The constructor registers the bridge type and names it in the configuration
 * before a test creates the listener, which gets its bridge that way. The rows pair an event with
 * its expected lines, and the bridge writes those lines to a list the test reads back.
 */
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Framework;
using Quorvel.Testing;

namespace Quorvel.Tests.Records;

public sealed class AnalyticsListenerTests : HeadlessEngine, IDisposable
{
    private readonly ConfigurationFile _configuration;

    public AnalyticsListenerTests()
    {
        ComponentRegistry.Register<TripleBridge>();
        _configuration = new ConfigurationFile("""{"analytics plugins": "TripleBridge"}""");
    }

    /// <summary>
    /// A topic without an id is still logged, but a behavior id or a zip has to be text: 7 and
    /// 6011.0 give nothing. Completed questions log one line first, then one for each text answer,
    /// so q2 with 4 is skipped, and a list or broken JSON leaves just the first line. A key counts
    /// in state 1, not in state 0.
    /// </summary>
    public static TheoryData<TreeEvent, string[]> Rows() => new()
    {
        { Event("topic", "started", ("id", "t1")), ["Topic|Started|t1"] },
        { Event("topic", "started"), ["Topic|Started|(none)"] },
        { Event("topic", "completed", ("id", "t1")), ["Topic|Completed|t1"] },
        { Event("topic", "failed", ("id", "t1")), ["Topic|Failed|t1"] },
        { Event("module", "started", ("id", "m1")), ["Module|Started|m1"] },
        { Event("module", "completed", ("id", "m1")), ["Module|Completed|m1"] },
        { Event("conversation", "behavior-selected", ("id", "b7")), ["Conversation|Behavior Selected|b7"] },
        { Event("conversation", "behavior-selected", ("id", 7)), [] },
        { Event("conversation", "behavior-selected"), [] },
        { Event("conversation", "undo"), ["Conversation|Undo|"] },
        { Event("conversation", "replay"), ["Conversation|Replay|"] },
        { Event("demographics", "save-zip", ("zip", "6011")), ["Demographics|Zip|6011"] },
        { Event("demographics", "save-zip", ("zip", 6011.0)), [] },
        { Event("demographics", "complete-questions", ("response", """{"q1": "yes", "q2": 4, "q3": "no"}""")), ["Demographics|Completed|", "Demographics|q1|yes", "Demographics|q3|no"] },
        { Event("demographics", "complete-questions", ("response", "[1, 2]")), ["Demographics|Completed|"] },
        { Event("demographics", "complete-questions", ("response", "{broken")), ["Demographics|Completed|"] },
        { Event("ui", "keyboard-event", ("state", 1), ("key", "Space")), ["Input|Keyboard|Space"] },
        { Event("ui", "keyboard-event", ("state", 0), ("key", "Space")), [] },
        { Event("ui", "input-event", ("input", "tap")), ["Input|General|tap"] },
        { Event("topic", "timed-out", ("id", "t1")), [] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_listener_turns_its_events_into_triples_and_hands_every_event_on(TreeEvent evt, string[] triples)
    {
        var listener = new SceneObject("Analytics").AddComponent<AnalyticsEventListener>();

        // False is expected in every row, also where the event became a triple, so other nodes
        // still get it.
        Assert.False(listener.HandleEvent(evt));

        Assert.Equal(triples, TripleBridge.Logged);
    }

    /// <summary>
    /// Takes the place of the base class's interface method, so disposing through IDisposable also
    /// ends the configuration. The inner Dispose() call reaches the inherited method, not this one,
    /// so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        _configuration.Dispose();
        Dispose();
    }

    /// <summary>
    /// A parameter left out is absent from the event, which is how the row without an id comes to
    /// expect "(none)".
    /// </summary>
    private static TreeEvent Event(string type, string action, params (string Key, object? Value)[] parameters)
    {
        var evt = new TreeEvent(null, type, action);
        foreach (var (key, value) in parameters)
        {
            evt[key] = value;
        }

        return evt;
    }

    /// <summary>Records every triple as "category|action|label", a missing label as "(none)".</summary>
    public sealed class TripleBridge : AnalyticsBridge
    {
        /// <summary>
        /// Static, because the listener creates the bridge and the test holds no instance; held per
        /// platform context, so lines do not mix between contexts.
        /// </summary>
        private static readonly ContextLocal<List<string>> LoggedLines = new(() => []);

        /// <summary>The triples logged in the current test.</summary>
        public static List<string> Logged => LoggedLines.Value;

        public override void Init(string? gameName)
        {
        }

        /// <summary>
        /// Only a null label becomes "(none)"; an empty one stays empty, which keeps
        /// "Conversation|Undo|" apart from a missing id.
        /// </summary>
        public override void LogEvent(string? category, string? action, string? label) => Logged.Add(category + "|" + action + "|" + (label ?? "(none)"));

        public override void LogEventWithValue(string? category, string? action, string? label, bool isTimed, int val, string? valName) => LogEvent(category, action, label);
    }
}
