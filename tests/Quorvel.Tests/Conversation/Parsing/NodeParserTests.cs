/*
 * Pins how node JSON and the conversation file's JSON become elements, covering defaults, nested
 * lists, older keys and errors. The Node and ConversationFile helpers parse a JSON text, and one
 * test builds a NodeParser itself to leave out the element factory. Problems with plain keys,
 * lifetimes and linkages surface as their own exception types, whereas anything that goes wrong
 * under the events key is wrapped in a ConversationDataException whose message names the node and,
 * where possible, the event.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Logging;
using static Quorvel.Tests.Conversation.Parsing.ParserTestData;

namespace Quorvel.Tests.Conversation.Parsing;

public class NodeParserTests
{
    [Fact]
    public void Reads_a_node_with_only_an_id_with_defaults()
    {
        var node = Node("""{"id": "node_a"}""");
        Assert.True(node.AllowVisibility);
        Assert.False(node.Inaccessible);
        Assert.Null(node.Title);
        Assert.Null(node.TacticId);
        Assert.Null(node.Lifetime);
        // The default order is the largest int and not 0, so a node without the key differs from
        // one that asks for 0.
        Assert.Equal(2147483647, node.TacticOrder);
        // Missing lists come back empty and not null, so they can be enumerated without a check.
        Assert.Empty(node.TagIds);
        Assert.Empty(node.Events);
        Assert.Empty(node.Linkages);
        Assert.Empty(node.ConditionalTitles);
        Assert.Empty(node.ConditionalTacticIds);
    }

    [Fact]
    public void Reads_the_nodes_keys()
    {
        var node = Node("""
            {"id": "node_a", "allow_visibility": false, "inaccessible": true, "title": "A", "cutscene": "cs", "tactic": "T1",
             "tactic_order": 3, "tags": ["b", "A"]}
            """);
        Assert.False(node.AllowVisibility);
        Assert.True(node.Inaccessible);
        Assert.Equal(("A", "cs", "T1", 3), (node.Title, node.Cutscene, node.TacticId, node.TacticOrder));
        // Tags keep both their order and their letter case.
        Assert.Equal(["b", "A"], node.TagIds);
    }

    /// <summary>
    /// A bare number is short for an object with only a duration, and type and action then default
    /// to Active and Deactivate. A duration of zero or a missing one means no lifetime at all, even
    /// when a type is given. The duration may be text, so "4" gives 4.
    /// </summary>
    [Theory]
    [InlineData("3", 3, LifetimeType.Active, LifetimeAction.Deactivate)]
    [InlineData("0", null, null, null)]
    [InlineData("null", null, null, null)]
    [InlineData("""{"duration": 0}""", null, null, null)]
    [InlineData("""{"type": "offered"}""", null, null, null)]
    [InlineData("""{"duration": 2, "type": "offered", "action": "close"}""", 2, LifetimeType.Offered, LifetimeAction.Close)]
    [InlineData("""{"duration": "4"}""", 4, LifetimeType.Active, LifetimeAction.Deactivate)]
    public void Reads_lifetimes(string lifetime, int? duration, LifetimeType? type, LifetimeAction? action)
    {
        var node = Node("""{"id": "n", "lifetime": """ + lifetime + "}");
        // Without a lifetime all three expressions yield null, which is why those rows expect null
        // throughout.
        Assert.Equal(duration, node.Lifetime?.Duration);
        Assert.Equal(type, node.Lifetime?.Type);
        Assert.Equal(action, node.Lifetime?.Action);
    }

    /// <summary>
    /// Names are case-sensitive, so "Offered" fails where "offered" is accepted. A type that is not
    /// text, such as 1, is reported with an empty name and not as a cast error.
    /// </summary>
    [Theory]
    [InlineData("""{"duration": 1, "type": "Offered"}""", "Lifetime type name does not exist: Offered")]
    [InlineData("""{"duration": 1, "type": 1}""", "Lifetime type name does not exist: ")]
    [InlineData("""{"duration": 1, "action": "delete"}""", "Lifetime action name does not exist: delete")]
    public void Refuses_unknown_lifetime_names(string lifetime, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Node("""{"id": "n", "lifetime": """ + lifetime + "}"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Reads_linkages()
    {
        var node = Node("""
            {"id": "n", "linkages": [{"id": "Node_B"}, {"id": "tag_x", "type": "offeredclose", "condition": "played(node_c)"}, {}]}
            """);
        Assert.Equal(3, node.Linkages.Count);
        // A linkage without a type activates its target. As with jumps, the id is kept as written
        // beside its lower-case form.
        Assert.Equal(("Node_B", "node_b", LinkageType.Activate, (string?)null),
            (node.Linkages[0].TargetId, node.Linkages[0].LowerTargetId, node.Linkages[0].LinkageType, node.Linkages[0].Condition));
        Assert.Equal((LinkageType.OfferedClose, "played(node_c)"), (node.Linkages[1].LinkageType, node.Linkages[1].Condition));
        // An empty linkage object is accepted and simply has no target, so code that follows
        // linkages can meet a null id.
        Assert.Null(node.Linkages[2].LowerTargetId);
    }

    /// <summary>
    /// A null message in a row means that only the exception type is pinned. A null entry fails
    /// differently in the two conditional lists: ArgumentNullException for titles,
    /// InvalidCastException for tactics.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "n", "linkages": [{"id": "b", "type": "Activate"}]}""", typeof(ArgumentException), "Linkage name does not exist: Activate")]
    [InlineData("""{"id": "n", "linkages": {"id": "b"}}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "linkages": [null]}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "tags": "a"}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "tags": [1]}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "title": 1}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "conditional_titles": [null]}""", typeof(ArgumentNullException), "Empty data passed to Initialize")]
    [InlineData("""{"id": "n", "conditional_titles": [2]}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "conditional_tactics": [null]}""", typeof(InvalidCastException), null)]
    [InlineData("""{"id": "n", "tactic_order": "first"}""", typeof(FormatException), null)]
    public void RefusesBrokenNodeKeys(string json, Type error, string? message)
    {
        var thrown = Assert.ThrowsAny<Exception>(() => Node(json));
        // Compares the exact runtime type, so a derived exception would fail the row.
        Assert.IsType(error, thrown);
        if (message is not null)
        {
            // Equality covers the whole message. .NET appends the parameter name to an
            // ArgumentNullException that has one, so naming a parameter there would break the row
            // for conditional_titles.
            Assert.Equal(message, thrown.Message);
        }
    }

    [Fact]
    public void Splits_the_shot_off_an_idle_event()
    {
        using var log = new LogRecorder();
        var node = Node("""
            {"id": "n", "events": [
                {"id": "first", "type": "generic"},
                {"id": "wait", "type": "idle", "character": "dana", "shot": "wide", "condition": "1"},
                {"id": "last", "type": "generic"}]}
            """);
        // The split-off shot comes directly after its idle event, before "last", and takes that
        // event's id plus "_autoshot".
        Assert.Equal(["first", "wait", "wait_autoshot", "last"], node.Events.Select(e => e.Id));
        var idle = Assert.IsType<IdleEventElement>(node.Events[1]);
        // The shot moves to the new event, so the idle event no longer carries it.
        Assert.Null(idle.ShotId);
        var shot = Assert.IsType<BehaviorShotEventElement>(node.Events[2]);
        Assert.Equal("wide", shot.ShotId);
        // The idle event's condition "1" is not carried over, so the shot stands without a
        // condition.
        Assert.Null(shot.Condition);
        Assert.Empty(shot.Metadata);
        Assert.Null(shot.LocalizationGuid);
    }

    /// <summary>
    /// The outer heading tells what the events key held: an array, an object or null. The inner
    /// text names the event by its id, with the number 7 shown as text and a blank for the entry 3,
    /// which has no id to show. An object lacking an id gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": "e1", "type": "cutscene"}]""", "PROBLEM PARSING EVENTS: Node_A     an array\n", "PROBLEM PARSING EVENT: Node_A     e1\n")]
    [InlineData("""[{"id": 7}]""", "PROBLEM PARSING EVENTS: Node_A     an array\n", "PROBLEM PARSING EVENT: Node_A     7\n")]
    [InlineData("""[{"type": "generic"}]""", "PROBLEM PARSING EVENTS: Node_A     an array\n", "Given data does not contain an ID")]
    [InlineData("""[3]""", "PROBLEM PARSING EVENTS: Node_A     an array\n", "PROBLEM PARSING EVENT: Node_A     \n")]
    [InlineData("""{"id": "e1"}""", "PROBLEM PARSING EVENTS: Node_A     an object\n", "must be an array")]
    [InlineData("null", "PROBLEM PARSING EVENTS: Node_A     NULL EVENTS LIST\n", "must be an array")]
    public void ReportsABrokenEventWithBothHeadings(string events, string outer, string inner)
    {
        var error = Assert.Throws<ConversationDataException>(() => Node("""{"id": "Node_A", "events": """ + events + "}"));
        // The outer heading must come first, while the inner text may stand anywhere after it.
        Assert.StartsWith(outer, error.Message);
        Assert.Contains(inner, error.Message);
    }

    [Fact]
    public void Names_the_failure_inside_a_broken_event()
    {
        var error = Assert.Throws<ConversationDataException>(() =>
            Node("""{"id": "n", "events": [{"id": "e1", "type": "jump", "return": "yes"}]}"""));
        // Each level writes its heading, then the class name and message of the exception it
        // caught. The innermost line therefore gives the real cause, and renaming an exception
        // class changes this text.
        Assert.Equal(
            "PROBLEM PARSING EVENTS: n     an array\nConversationDataException: PROBLEM PARSING EVENT: n     e1\n"
            + "InvalidCastException: Key \"return\" must be a JSON boolean, but is a text.",
            error.Message);
    }

    /// <summary>
    /// The factory is needed as soon as the events key is present, even for an empty array. A node
    /// without the key parses with a null factory and has no events.
    /// </summary>
    [Fact]
    public void Needs_an_element_factory_for_events()
    {
        var parser = new NodeParser(null);
        Assert.Empty(((NodeElement)parser.Create(Object("""{"id": "n"}"""))).Events);
        var error = Assert.Throws<ConversationDataException>(() => parser.Create(Object("""{"id": "n", "events": []}""")));
        Assert.Contains("No Element Factory was set up on this parser", error.Message);
    }

    [Fact]
    public void Reads_conditional_titles_and_tactics()
    {
        var node = Node("""
            {"id": "n", "conditional_titles": [{"text": "A", "condition": "var_x > 1"}, {"text": 5}],
             "conditional_tactics": [{"id": "Push", "condition": "var_x", "tactic_order": 0}, {"id": "open"}]}
            """);
        // Conditional titles all get the same fixed id, so the id cannot tell them apart.
        Assert.Equal(["conditional_string", "conditional_string"], node.ConditionalTitles.Select(t => t.Id));
        Assert.Equal(("A", "var_x > 1"), (node.ConditionalTitles[0].Text, node.ConditionalTitles[0].Condition));
        // The number 5 is taken as text here, although a number in the node's own title key is
        // refused.
        Assert.Equal(("5", (string?)null), (node.ConditionalTitles[1].Text, node.ConditionalTitles[1].Condition));
        var first = node.ConditionalTacticIds[0];
        // An order of 0 still counts as an override, because the flag records that the key was
        // present and not that its value differs from zero. The second entry has no such key, so
        // its flag is false.
        Assert.Equal(("Push", "var_x", 0, true), (first.Id, first.Condition, first.TacticOrder, first.OverrideTacticOrder));
        Assert.False(node.ConditionalTacticIds[1].OverrideTacticOrder);
    }

    [Fact]
    public void Reads_the_conversation_file_with_defaults()
    {
        var conversation = ConversationFile("""{"id": "c"}""");
        // The version falls back to "0" only when the key is missing; an explicit null stays null,
        // as the last assertion shows.
        Assert.Equal("0", conversation.Version);
        Assert.False(conversation.DisableUndo);
        Assert.Equal((255, 255, 255),
            (conversation.DefaultTacticColorR, conversation.DefaultTacticColorG, conversation.DefaultTacticColorB));
        Assert.Null(conversation.IntroId);
        Assert.Null(ConversationFile("""{"id": "c", "version": null}""").Version);
    }

    [Fact]
    public void Reads_the_conversation_file_and_reports_older_keys()
    {
        using var log = new LogRecorder();
        var conversation = ConversationFile("""
            {"id": "c", "name": "Talk", "intro": "i", "outro": "o", "update": "u", "starting-tag": "old", "starting_tag": "new",
             "behavior-shot": "menu", "version": "2", "disable_undo": "true", "default_tactic_color_r": 10.5}
            """);
        // starting_tag wins over starting-tag, giving "new", while behavior-shot is used because
        // it is the only spelling present.
        Assert.Equal(("Talk", "i", "o", "u", "new", "menu", "2"),
            (conversation.Name, conversation.IntroId, conversation.OutroId, conversation.UpdateId,
             conversation.StartingTagId, conversation.BehaviorShotId, conversation.Version));
        // disable_undo is read leniently, so the text "true" is enough.
        Assert.True(conversation.DisableUndo);
        // 10.5 lies halfway and rounds to the even 10, not to 11.
        Assert.Equal(10, conversation.DefaultTacticColorR);
        // The old spelling is reported even when the new key supplies the value, as with
        // starting-tag.
        Assert.Equal(
        [
            "starting-tag is becoming deprecated, please change it to starting_tag",
            "behavior-shot is becoming deprecated, please change it to behavior_shot",
        ], log.Messages(LogLevel.Error));
    }
}
