/*
 * Feeds conversation events to the statement generator and checks the statements, and the JSON
 * they are written as, against literal expectations. The constructor brings the conversation to
 * one fixed point: topic t1 is running, the conversation has started and node_ask has been
 * selected. Each test then builds its event with Event, which adds the parameters that action
 * needs, and passes it to the generator with t1 as the course element. Payload, Default and Spaced
 * cut the resulting extensions down to short, comparable text. Expected values such as a trust of
 * 7 or a path of node_ask rest on that starting point, so a change to the constructor shifts many
 * of them.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Records;
using Quorvel.Tests.Conversation;
using ConversationModel = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Records;

public sealed partial class ConversationStatementTests : GeneratorFixture
{
    /// <summary>
    /// Ids of the nodes on offer just before node_ask was selected, with node_ask itself still
    /// among them.
    /// </summary>
    private readonly List<string> _offeredBefore;

    public ConversationStatementTests()
    {
        // The offer has to be noted after Start and before SelectNode, because the tests need the
        // choices as they stood at the moment of selection. xUnit builds a new instance for each
        // test case, so no case sees another's conversation.
        Run("t1");
        Conversation.Start();
        _offeredBefore = [.. Conversation.Nodes.Where(n => n.Offered).Select(n => n.Id)];
        Conversation.SelectNode(Conversation.GetNode("node_ask")!);
    }

    /// <summary>
    /// Columns are the action, the verb's id and display text, the target type, and the end of the
    /// object id below the topic. Conversation and behavior targets are addressed through the
    /// project name, as in "Negotiation/node_ask", while thoughts, meters and coaches use their own
    /// id alone. So undo-performed gives verbs/undo on c1/m1/p1/Negotiation/node_ask.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Rows() => new()
    {
        { "conversation-started-from-beginning", "conversationstarted", "started conversation", "conversation", "Negotiation" },
        { "conversation-completed", "conversationcompleted", "completed conversation", "conversation", "Negotiation" },
        { "behavior-selected", "selected", "selected behavior", "behavior", "Negotiation/node_ask" },
        { "undo-performed", "undo", "undid", "behavior", "Negotiation/node_ask" },
        { "thought-started", "thoughtstarted", "started thought", "thought", "think_calm" },
        { "thought-ended", "thoughtended", "ended thought", "thought", "think_calm" },
        { "meter-opened", "meteropened", "opened meter", "meter", "var_trust" },
        { "meter-closed", "meterclosed", "closed meter", "meter", "var_trust" },
        { "coach-opened", "coachopened", "opened coach", "coach", "ask_coach" },
        { "coach-closed", "coachclosed", "closed coach", "coach", "ask_coach" },
        { "coach-played-audio", "coachplayedaudio", "played coach audio", "coach", "ask_coach" },
        { "coach-paused-audio", "coachpausedaudio", "paused coach audio", "coach", "ask_coach" },
        { "coach-stopped-audio", "coachstoppedaudio", "stopped coach audio", "coach", "ask_coach" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_conversation_action_is_recorded_in_the_running_topic_under_the_conversation_category(string action, string verb, string text, string target, string subId)
    {
        var statement = Generator.GetStatementFromEvent(Event(action), Element("t1"))!;

        var shape = Shape(statement);
        Assert.Equal(["verbs/" + verb, text, "c1/m1/p1/" + subId, "targets/" + target, "activities/conversation"], [shape[0], shape[1], shape[2], shape[3], shape[5]]);
        // Single fails when there is more than one parent, so the running topic has to be the
        // statement's sole parent. Element t1 appears there by its path, c1/m1/p1.
        var parent = (List<object?>)StrictLrs.Map(StrictLrs.Map(Json(statement)["context"])["contextActivities"])["parent"]!;
        Assert.Equal(Root + "c1/m1/p1", StrictLrs.Map(parent.Single())["id"]);
    }

    [Fact]
    public void A_behaviour_selection_reports_tags_variables_without_text_the_paths_and_what_was_offered_before()
    {
        var statement = Generator.GetStatementFromEvent(Event("behavior-selected"), Element("t1"))!;

        var extensions = Extensions(statement);
        // "extensions/" is 11 characters long, so the slice leaves the bare name. The prefix is
        // tested first, which keeps the slice and Default in range for keys of another form. The
        // comparison also fixes the order of the names.
        Assert.Equal(["tags", "variables", "path", "played", "offered"], extensions.Keys.Where(k => k.StartsWith(Root + "extensions/", StringComparison.Ordinal) && !Default(k)).Select(k => k[(Root.Length + 11)..]));
        Assert.Equal("""[{"id":"start", "name":null}]""", Spaced(extensions[Root + "extensions/tags"]));
        Assert.Equal(["node_ask"], (List<object?>)extensions[Root + "extensions/path"]!);
        Assert.Equal(_offeredBefore.Where(id => id != "node_ask"), ((List<object?>)extensions[Root + "extensions/offered"]!).Cast<string>());
        // The comparison above would also pass with two empty lists. The count rules that out:
        // node_demand and node_wait must be left.
        Assert.Equal(2, ((List<object?>)extensions[Root + "extensions/offered"]!).Count);
        Assert.All((List<object?>)extensions[Root + "extensions/variables"]!, v => Assert.False(StrictLrs.Map(v).ContainsKey("text")));
    }

    /// <summary>
    /// The text a behaviour selection is stored and sent as, whole: its members, their order and their spacing. Only
    /// the statement's own id and clock time are the run's, and are put aside.
    /// </summary>
    [Fact]
    public void A_behaviour_selection_is_written_as_exactly_this_text()
    {
        var text = Generator.GetStatementFromEvent(Event("behavior-selected"), Element("t1"))!.ToJSON()!;

        // Four values are replaced here: the statement id, the timestamp, the context's
        // registration and the module-registration extension. Everything else has to match to the
        // character.
        var masked = RunValues().Replace(text, "\"<run>\"");
        Assert.Equal(BehaviourSelectionText, masked);
    }

    [Fact]
    public void The_played_path_has_every_jump_prefix_taken_out()
    {
        // Without at least one jump entry in the debug path there would be nothing to strip, and
        // the checks below would prove nothing.
        Assert.Contains(Conversation.GetDebugPath(), entry => entry.StartsWith("jump_", StringComparison.Ordinal));

        var played = (List<object?>)Extension(Generator.GetStatementFromEvent(Event("conversation-completed"), Element("t1"))!, "played")!;

        Assert.Equal(Conversation.GetDebugPath().Select(e => e.Replace("jump_", "", StringComparison.Ordinal)), played.Cast<string>());
        Assert.DoesNotContain(played, entry => ((string)entry!).Contains("jump_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_conversation_reports_variables_with_text_path_played_success_and_offered()
    {
        // Event has no case for this action, so the event carries only the conversation. The
        // generator has to produce all five extensions without a previous-offered list or an id
        // from the event.
        var extensions = Extensions(Generator.GetStatementFromEvent(Event("conversation-completed"), Element("t1"))!);

        Assert.Equal(["variables", "path", "played", "success", "offered"], extensions.Keys.Where(k => !Default(k)).Select(k => k[(Root.Length + 11)..]));
        Assert.Equal(false, extensions[Root + "extensions/success"]);
        // This map holds "text" even though it is empty, whereas a behavior selection leaves the
        // member out altogether.
        Assert.Equal(
            """{"id":"var_trust", "value":7, "min-value":0, "max-value":10, "name":"Trust", "text":"", "success-threshold":6, "dataType":"int", "tracked":true, "unit-type":"points"}""",
            Spaced(((List<object?>)extensions[Root + "extensions/variables"]!)[0]));
    }

    [Fact]
    public void Variables_write_their_bounds_only_when_either_differs_from_zero_and_its_default_and_a_unit_when_tracked_or_reported()
    {
        // The first three ids are those of the negotiation fixture's own variables. The other five
        // each try one combination of bounds, tracking and unit.
        var variables = """
            [ { "id": "var_trust" }, { "id": "var_offer" }, { "id": "var_mood" },
              { "id": "v100", "name": "Hundred", "min": 0, "max": 100 },
              { "id": "vdefault", "name": "Default", "min": -2147483648, "max": 2147483647 },
              { "id": "vzero", "name": "Zero" },
              { "id": "vtracked", "name": "Tracked", "tracked": true, "value": 3 },
              { "id": "vminutes", "name": "Minutes", "reporting_unit_type": "minutes" } ]
            """;
        var conversation = new ConversationModel(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation().Add("Negotiation/Variables/Variables", variables), "Negotiation"));

        // Skip(3) relies on the variables coming back in the order of the text above. Passing
        // false leaves the "text" member out of each map.
        var maps = conversation.GetVariables().Skip(3).Select(v => Spaced(ConversationPayloads.GetVariableMap(v, false))).ToList();

        // v100 writes both bounds because its maximum of 100 is neither zero nor the int limit.
        // vdefault spells out the int limits and vzero gives no bounds, and both omit them.
        // vtracked names no unit and gets "points" for being tracked, while vminutes is untracked
        // but keeps the unit it names.
        Assert.Equal(
            [
                """{"id":"v100", "value":0, "min-value":0, "max-value":100, "name":"Hundred", "dataType":"int", "tracked":false}""",
                """{"id":"vdefault", "value":0, "name":"Default", "dataType":"int", "tracked":false}""",
                """{"id":"vzero", "value":0, "name":"Zero", "dataType":"int", "tracked":false}""",
                """{"id":"vtracked", "value":3, "name":"Tracked", "dataType":"int", "tracked":true, "unit-type":"points"}""",
                """{"id":"vminutes", "value":0, "name":"Minutes", "dataType":"int", "tracked":false, "unit-type":"minutes"}""",
            ],
            maps);
    }

    [Fact]
    public void Thought_meter_and_coach_payloads_carry_their_members()
    {
        var thought = Extensions(Generator.GetStatementFromEvent(Event("thought-started"), Element("t1"))!);
        var meter = Extensions(Generator.GetStatementFromEvent(Event("meter-opened"), Element("t1"))!);
        var coach = Extensions(Generator.GetStatementFromEvent(Event("coach-opened"), Element("t1"))!);

        // The thought's nodeId is node_think although that node was never visited, so the path
        // still holds only node_ask.
        Assert.Equal("""{"id":"think_calm", "nodeId":"node_think", "path":["node_ask"], "text":"Stay calm.", "character":{"id":"learner", "name":"You"}, "audio":"think.ogg"}""", Payload(thought, "think_calm"));
        Assert.Equal("""{"path":["node_ask"], "id":"var_trust", "name":"Trust", "text":"", "value":7, "min-value":0, "max-value":10, "success-threshold":6}""", Payload(meter, "var_trust"));
        // The buttonText, optional and text members match what Event puts into the event, where
        // the first is called "button-text".
        Assert.Equal("""{"id":"ask_coach", "nodeId":"node_ask", "path":["node_ask"], "modal":true, "buttonText":"Got it", "optional":true, "reviewable":false, "text":"Trust is now 7.", "style":{"id":"tip", "name":"Tip"}}""", Payload(coach, "ask_coach"));
    }

    /// <summary>
    /// Builds a new ordered dictionary so that members keep the statement's order, which the
    /// expected strings depend on. Keys must start with the root and "extensions/", because they
    /// are cut by length without a check.
    /// </summary>
    private static string Payload(OrderedDictionary<string, object?> extensions, string id) =>
        Spaced(new OrderedDictionary<string, object?>(extensions.Where(p => !Default(p.Key)).Select(p => new KeyValuePair<string, object?>(p.Key[(Root.Length + 11)..], p.Value))));

    /// <summary>
    /// These five extensions are left out of the comparisons because they describe the run and the
    /// course rather than the conversation action. A key shorter than the root plus 11 characters
    /// makes the slice throw.
    /// </summary>
    private static bool Default(string key) =>
        key[(Root.Length + 11)..] is "progress" or "binary-version" or "plinth-version" or "course-engagement-time" or "module-registration";

    /// <summary>
    /// The spaced format puts a blank after each comma but none after a colon, as in {"id":"start",
    /// "name":null}, and the expected strings are typed that way.
    /// </summary>
    private static string Spaced(object? value) => JsonCodec.Serialize(value, JsonFormat.Spaced);

    /// <summary>
    /// Every event carries the conversation. The cases add what else an action needs, and an action
    /// without a case, such as conversation-completed, goes out with the conversation alone. A new
    /// action that needs more parameters needs a case here.
    /// </summary>
    private TreeEvent Event(string action)
    {
        var evt = new TreeEvent(null, "conversation", action) { ["conversation"] = Conversation };
        switch (action)
        {
            case "behavior-selected":
                evt["id"] = "node_ask";
                // The selected node is taken out, so the event names only the choices that were
                // passed over.
                evt["previous-offered"] = _offeredBefore.Where(id => id != "node_ask").ToList();
                break;
            case "undo-performed":
                evt["last-selected-id"] = "node_ask";
                break;
            case "thought-started" or "thought-ended":
                // Single makes the test fail at once if node_think ever holds no thought or
                // several, instead of silently picking one.
                evt["thought"] = Conversation.GetNode("node_think")!.Events.OfType<ThoughtEvent>().Single();
                break;
            case "meter-opened" or "meter-closed":
                evt["variable"] = Conversation.GetVariable("var_trust");
                break;
            // One guarded pattern covers all five coach actions by their prefix, so they share the
            // same coach from node_ask and the same button text and message.
            case var coach when coach.StartsWith("coach-", StringComparison.Ordinal):
                evt["coach"] = Conversation.GetNode("node_ask")!.Events.OfType<CoachEvent>().Single();
                evt["button-text"] = "Got it";
                evt["optional"] = true;
                evt["text"] = "Trust is now 7.";
                break;
        }

        return evt;
    }

    /// <summary>
    /// Compared character by character after masking, so reordering members or changing the spacing
    /// breaks the test even where the JSON would mean the same. The trust value, path and offered
    /// nodes follow from the constructor's selection of node_ask.
    /// </summary>
    private const string BehaviourSelectionText = """
        {"actor":{"objectType":"Agent", "name":"u7", "mbox":"mailto:u7@learners.quorvel.test"}, "verb":{"id":"https://records.quorvel.test/verbs/selected", "display":{"en-US":"selected behavior"}}, "object":{"objectType":"Activity", "id":"https://records.quorvel.test/c1/m1/p1/Negotiation/node_ask", "definition":{"type":"https://records.quorvel.test/targets/behavior", "description":{"en-US":"node_ask"}}}, "context":{"registration":"<run>", "contextActivities":{"parent":[{"objectType":"Activity", "id":"https://records.quorvel.test/c1/m1/p1"}], "grouping":[{"objectType":"Activity", "id":"https://records.quorvel.test/c1/m1/p1"}, {"objectType":"Activity", "id":"https://records.quorvel.test/c1/m1"}, {"objectType":"Activity", "id":"https://records.quorvel.test/c1"}], "category":[{"objectType":"Activity", "id":"https://records.quorvel.test/activities/conversation"}]}, "extensions":{"https://records.quorvel.test/extensions/progress":0, "https://records.quorvel.test/extensions/binary-version":"18.0.1", "https://records.quorvel.test/extensions/plinth-version":"1.0.0", "https://records.quorvel.test/extensions/module-registration":"<run>", "https://records.quorvel.test/extensions/course-engagement-time":0.5, "https://records.quorvel.test/extensions/tags":[{"id":"start", "name":null}], "https://records.quorvel.test/extensions/variables":[{"id":"var_trust", "value":7, "min-value":0, "max-value":10, "name":"Trust", "success-threshold":6, "dataType":"int", "tracked":true, "unit-type":"points"}, {"id":"var_offer", "value":0, "name":null, "dataType":"int", "tracked":false}, {"id":"var_mood", "value":0, "name":null, "dataType":"int", "tracked":false}], "https://records.quorvel.test/extensions/path":["node_ask"], "https://records.quorvel.test/extensions/played":["node_intro", "node_ask", "node_update"], "https://records.quorvel.test/extensions/offered":["node_demand", "node_wait"]}}, "timestamp":"<run>", "id":"<run>", "version":"1.0.1"}
        """;

    /// <summary>
    /// Matches a lower-case GUID or a time ending in Z, only when quotes stand directly around it.
    /// The quotes are part of the match, which is why the replacement brings its own.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("\"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\"|\"[0-9]{4}-[0-9]{2}-[0-9]{2}T[0-9:.]+Z\"")]
    private static partial System.Text.RegularExpressions.Regex RunValues();
}
