/*
 * Covers the rules that run within a turn: how a node's events fill the queue, how texts are
 * substituted, how linkages and lifetimes change the menu, and what the node functions in
 * expressions report. Tests build a project from JSON, start it, and play a turn with the Turn
 * helper, which returns the queue as short strings. Many expected values depend on order, such as
 * conditions tested before linkages are applied or a node reactivated before lifetimes are
 * counted. Where the final value cannot show that order, the test reads the recorded changes from
 * the history.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Conditions;
using Quorvel.Conversation.Events;
using static Quorvel.Tests.Conversation.TestProject;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

public class TurnLogicTests
{
    private const string Shots = """[{"id": "menu"}, {"id": "other"}]""";
    private const string Characters = """[{"id": "dana"}]""";

    /// <summary>A started conversation whose node "node_a" (starting, tactic t1) plays the given events.</summary>
    private static RuntimeConversation WithEvents(string events, params string[] nodes)
    {
        // The text of var_x refers to the value of var_y. Using var_x in a text therefore brings
        // in a second reference, which the substitution tests depend on.
        var project = new TestProject().Array("Shots/Shots", Shots).Array("Characters/Characters", Characters)
            .Array("Variables/Variables", """[{"id": "var_x", "text": "x$value(var_y)"}, {"id": "var_y", "value": 3}]""")
            .Node($$"""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": {{events}}}""");
        // Extra nodes go in before Start, as the events of node_a may refer to them.
        foreach (var node in nodes)
        {
            project.Node(node);
        }
        return project.Start();
    }

    /// <summary>
    /// Selects the node directly without looking it up in the menu, so a test that cares about the
    /// menu must check it separately. The node id has to exist. The result covers this turn's queue
    /// alone.
    /// </summary>
    private static string[] Turn(RuntimeConversation conversation, string node = "node_a")
    {
        conversation.SelectNode(conversation.GetNode(node)!);
        return Describe(conversation.EventQueue);
    }

    /// <summary>
    /// The cutscene marker waits for the first dialogue that really plays: a coach event or a
    /// dialogue with an unmet condition does not bring it on. A condition of 0.01 counts as unmet
    /// and 0.02 as met, so values very close to zero are taken as false. A jump without return
    /// drops the rest of its node, while one with return comes back and plays the remaining events.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": "c", "type": "coach", "style": "s"}, {"id": "d1", "type": "dialogue"}, {"id": "d2", "type": "dialogue"}]""",
        "c cutscene:node_a d1 d2")]
    [InlineData("""[{"id": "d1", "type": "dialogue", "condition": "0"}, {"id": "d2", "type": "dialogue"}]""", "cutscene:node_a d2")]
    [InlineData("""[{"id": "g", "type": "generic", "condition": "0.01"}, {"id": "h", "type": "generic", "condition": "0.02"}]""", "h")]
    [InlineData("""[{"id": "j", "type": "jump", "target": "node_b"}, {"id": "d", "type": "dialogue"}]""", "j b1")]
    [InlineData("""[{"id": "j", "type": "jump", "target": "node_b", "return": true}, {"id": "d", "type": "dialogue"}]""",
        "j b1 cutscene:node_a d")]
    [InlineData("""[{"id": "v", "type": "variable", "variable": "var_y", "expression": "var_y * 2"}, {"id": "g", "type": "generic"}]""",
        "v var_y:3>6 g")]
    [InlineData("""[{"id": "i", "type": "idle", "character": "dana"}, {"id": "t", "type": "thought", "character": "dana"}, {"id": "s", "type": "shot", "shot": "menu"}, {"id": "d", "type": "delaylifetime"}]""",
        "i t s d")]
    public void PlaysTheEventsOfANodeInOrder(string events, string expected)
    {
        var conversation = WithEvents(events, """{"id": "node_b", "events": [{"id": "b1", "type": "generic"}]}""");
        Assert.Equal(expected, string.Join(" ", Turn(conversation)));
    }

    /// <summary>
    /// The change from 0 to 2 meets "&gt;= 2", so node_b takes over. The event "after" is missing
    /// from the queue, because a fired gate ends the node it came from just as a jump without
    /// return does.
    /// </summary>
    [Fact]
    public void A_variable_change_that_crosses_a_gate_plays_its_target_and_stops()
    {
        var conversation = new TestProject()
            .Array("Variables/Variables", """[{"id": "var_x", "gates": [{"target": "node_b", "operand": ">=", "trigger": 2}]}]""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "v", "type": "variable", "variable": "var_x", "expression": "2"}, {"id": "after", "type": "generic"}]}""")
            .Node("""{"id": "node_b", "events": [{"id": "b1", "type": "dialogue"}]}""")
            .Start();
        Assert.Equal(["v", "var_x:0>2", "cutscene:node_b", "b1"], Turn(conversation));
        Assert.Equal(["node_a", "jump_node_b"], conversation.GetDebugPath());
    }

    /// <summary>
    /// The condition keeps the event out of the queue but not its effect on the shot. That change
    /// still belongs to the turn, as the undo brings the shot back to null.
    /// </summary>
    [Fact]
    public void An_unmet_default_shot_event_still_sets_the_shot()
    {
        var conversation = WithEvents("""[{"id": "ds", "type": "defaultshot", "shot": "other", "condition": "false"}]""");
        Assert.Empty(Turn(conversation));
        Assert.Equal("other", conversation.BehaviorShot!.Id);
        conversation.Undo();
        Assert.Null(conversation.BehaviorShot);
    }

    /// <summary>
    /// e1 gives no success value, which counts as true. e2 still joins the queue, but its false
    /// comes too late to change the outcome.
    /// </summary>
    [Fact]
    public void The_first_end_decides_the_success()
    {
        var conversation = WithEvents("""[{"id": "e1", "type": "endconversation"}, {"id": "e2", "type": "endconversation", "success": false}]""");
        Assert.Equal(["e1", "e2"], Turn(conversation));
        Assert.True(conversation.Completed && conversation.Success);
    }

    /// <summary>
    /// The text pass turns the first text into "[x$value(var_y)] $ is $value(var_y)", and the value
    /// pass then gives "[x3] $ is 3". The lone dollar is no reference and stays.
    /// </summary>
    [Fact]
    public void Coach_and_variable_texts_substitute_texts_then_values()
    {
        var conversation = WithEvents("""
            [{"id": "vt", "type": "variabletext", "variable": "var_y", "text": "[$text(VAR_X)] $ is $value(var_y)"},
             {"id": "c", "type": "coach", "style": "s", "text": "$text(var_y)!"}]
            """);
        Turn(conversation);
        Assert.Equal("[x3] $ is 3", conversation.GetVariable("var_y")!.Text);
        // The coach event comes after the variabletext event, so it reads the text that var_y was
        // given earlier in this same turn.
        Assert.Equal("[x3] $ is 3!", ((CoachEvent)conversation.EventQueue![1]).Text);
    }

    /// <summary>
    /// The passes run in order over the whole string. In "$value( $text(var_y)" the text pass goes
    /// first and replaces its reference, closing parenthesis included, with the empty text of
    /// var_y. When the value pass runs, no parenthesis is left to close "$value(", so it remains as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("no reference", "no reference")]
    [InlineData("$value(var_y)$value(VAR_Y) and $text(var_y)", "33 and ")]
    [InlineData("$value(var_y\n) $value(var_y)", "$value(var_y\n) 3")] // a reference ends on its own line
    [InlineData("$value( $text(var_y)", "$value( ")] // an opening with no closing is left
    [InlineData("$$value(var_y)) (", "$3) (")]
    [InlineData("$text(var_x) is $value(var_y)", "x3 is 3")] // the value pass also runs over the substituted texts
    public void Substitution_takes_the_shortest_run_up_to_the_first_closing_parenthesis_on_one_line(string text, string shown)
    {
        // The text is serialised to JSON, because one case holds a line break that could not stand
        // raw inside a JSON string.
        var conversation = WithEvents("[{\"id\": \"c\", \"type\": \"coach\", \"style\": \"s\", \"text\": " + Platform.Json.JsonCodec.Serialize(text) + "}]");

        Turn(conversation);

        Assert.Equal(shown, ((CoachEvent)conversation.EventQueue![0]).Text);
    }

    [Fact]
    public void A_dollar_in_a_variable_text_is_kept_as_written()
    {
        // var_z is not among the variables of this project. The conversation starts all the same,
        // so a bad reference in a text comes to light when the event is played, not when it is
        // built.
        var conversation = WithEvents("""[{"id": "c", "type": "coach", "style": "s", "text": "$text(var_z)"}]""");
        Assert.Equal("Problem with evaluating event: c  Node: node_a\nException: [node_a] Could not find variable: var_z parsed in the text of coach event: c",
            Assert.Throws<ConversationException>(() => Turn(conversation)).Message);

        // "$1", "$$" and "${x}" have a special meaning in a .NET regex replacement string. The
        // variable's text has to go in literally, or these characters would be changed or lost.
        var dollars = new TestProject().Array("Variables/Variables", """[{"id": "var_z", "text": "$1 and $$ and ${x}"}]""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "c", "type": "coach", "style": "s", "text": "<$text(var_z)>"}]}""")
            .Start();
        Turn(dollars);
        Assert.Equal("<$1 and $$ and ${x}>", ((CoachEvent)dollars.EventQueue![0]).Text);
    }

    /// <summary>
    /// A direct self-jump is refused at the first attempt with its own message, so it does not have
    /// to run into the nesting limit. The project still builds and starts with it.
    /// </summary>
    [Fact]
    public void A_node_jumping_to_itself_fails()
    {
        var conversation = WithEvents("""[{"id": "j", "type": "jump", "target": "node_a"}]""");
        Assert.Equal("Problem with evaluating event: j  Node: node_a\nException: [node_a] Trying to jump to itself",
            Assert.Throws<ConversationException>(() => Turn(conversation)).Message);
    }

    /// <summary>
    /// node_a deactivates node_b, and its next linkage requires node_b to be active. Were each
    /// linkage applied as soon as it was tested, that condition would be false and node_c would not
    /// open. node_d stays off the menu because its condition is not met.
    /// </summary>
    [Fact]
    public void Linkage_conditions_are_all_tested_before_any_applies()
    {
        var conversation = new TestProject()
            .Node("""
                {"id": "node_a", "tags": ["start"], "tactic": "t1",
                 "linkages": [{"id": "node_b", "type": "deactivate"}, {"id": "node_c", "condition": "active(node_b)"}, {"id": "node_d", "condition": "false"}]}
                """)
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_c", "tactic": "t1"}""")
            .Node("""{"id": "node_d", "tactic": "t1"}""")
            .Start();
        Turn(conversation);
        Assert.Equal(["First: node_c"], Menu(conversation));
    }

    /// <summary>
    /// Choosing node_a takes it off the menu, so its offeredclose does not reach node_c. node_b is
    /// still on offer when the turn ends, so its offereddisallow does act, on node_d.
    /// </summary>
    [Fact]
    public void Offered_linkages_act_only_at_the_end_of_a_turn_while_their_node_is_on_the_menu()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "node_c", "type": "offeredclose"}]}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "node_d", "type": "offereddisallow"}]}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t2"}""")
            .Node("""{"id": "node_d", "tags": ["start"], "tactic": "t2"}""")
            .Start();
        Assert.Equal(["First: node_a node_b", "Second: node_c node_d"], Menu(conversation));
        Turn(conversation, "node_a");
        Assert.False(conversation.GetNode("node_c")!.Closed);
        Assert.False(conversation.GetNode("node_d")!.Allowed);
        Assert.Equal(["First: node_b", "Second: node_c"], Menu(conversation));
    }

    /// <summary>
    /// node_w stays on the menu for both turns. Without a delay its lifetime goes 2, 1, 0 and it
    /// closes. With the delay event in the first turn, that turn is not counted: it goes 2, 2, 1,
    /// and the node stays open. The delay covers its own turn and not the next.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    public void Offered_lifetimes_count_the_turns_on_the_menu(bool delay, int remaining, bool closed)
    {
        var delayEvent = delay ? """[{"id": "d", "type": "delaylifetime"}]""" : "[]";
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": """ + delayEvent + "}")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_w", "tags": ["start"], "tactic": "t2", "lifetime": {"duration": 2, "type": "offered", "action": "close"}}""")
            .Start();
        Turn(conversation, "node_a");
        Turn(conversation, "node_b");
        var node = conversation.GetNode("node_w")!;
        Assert.Equal((remaining, closed), (node.LifetimeRemaining, node.Closed));
        Assert.Equal(closed ? [] : ["Second: node_w"], Menu(conversation));
    }

    /// <summary>
    /// The plain number 1 is a lifetime that deactivates the node when it runs out. Being chosen
    /// does not spare node_a from the count at the end of that turn, so it goes from 1 to 0.
    /// </summary>
    [Fact]
    public void An_active_lifetime_counts_down_on_the_chosen_node_too()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "lifetime": 1}""")
            .Start();
        Turn(conversation);
        var node = conversation.GetNode("node_a")!;
        Assert.Equal((0, false), (node.LifetimeRemaining, node.Active));
    }

    /// <summary>
    /// node_b runs out while node_a is being chosen. The history must list the close first and the
    /// count second, and one undo has to restore both.
    /// </summary>
    [Fact]
    public void A_closing_lifetime_records_the_close_before_the_count()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1", "lifetime": {"duration": 1, "action": "close"}}""")
            .Start();
        Turn(conversation);
        var node = conversation.GetNode("node_b")!;
        Assert.True(node.Closed);
        Assert.Equal(0, node.LifetimeRemaining);
        // Turns[0] is the turn of the first choice. The filter leaves out changes to other nodes,
        // such as those of node_a.
        var changes = conversation.History.Turns[0].Changes.Where(c => c.Element == node).Select(c => c.Change);
        Assert.Equal(["closed", "lifetime"], changes);
        conversation.Undo();
        Assert.False(node.Closed);
        Assert.Equal(1, node.LifetimeRemaining);
    }

    /// <summary>
    /// The first turn counts node_c from 3 down to 2. In the second, the linkage of node_a sets it
    /// back to 3 and the end of the turn counts it down to 2 again; without the restart it would be
    /// 1.
    /// </summary>
    [Fact]
    public void Reactivating_a_node_restarts_its_lifetime()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "node_c"}]}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t2", "lifetime": 3}""")
            .Start();
        var node = conversation.GetNode("node_c")!;
        Turn(conversation, "node_b");
        Assert.Equal(2, node.LifetimeRemaining);
        Turn(conversation, "node_a");
        Assert.Equal(2, node.LifetimeRemaining);
        // The value is 2 after both turns, so it cannot tell a restart from a skipped count. The
        // two recorded changes can, and they also fix their order.
        var changes = conversation.History.Turns[1].Changes.Where(c => c.Element == node).Select(c => c.Change + ":" + c.OldValue + ">" + c.NewValue);
        Assert.Equal(["lifetime:2>3", "lifetime:3>2"], changes);
    }

    /// <summary>
    /// The path plays node_b in turn 1, node_d in turn 2 and node_c in turn 3. turnsago counts the
    /// last turn as 1, so node_b gives 3. For a tag it takes the most recent play, here node_c with
    /// 1, and played adds up the plays of its nodes, 1 + 1 + 0 = 2. Anything not played gives -1,
    /// and so does an unknown tag. offered is true for node_d, which was passed over in turn 1, but
    /// not for node_b, which was taken at once.
    /// </summary>
    [Theory]
    [InlineData("turnsago(tag_done)", 1)]
    [InlineData("turnsago(tag_none)", -1)]
    [InlineData("turnsago(tag_unknown)", -1)]
    [InlineData("played(tag_done)", 2)]
    [InlineData("played(node_b)", 1)]
    [InlineData("turnsago(node_b)", 3)]
    [InlineData("turnsago(node_never)", -1)]
    [InlineData("selected(node_b) && offered(node_d) && !closed(node_b) && allowed(node_b)", 1)]
    [InlineData("offered(node_b)", 0)]
    [InlineData("TURNSAGO(node_c) + visible(node_never) + active(node_never)", 3)]
    public void Node_functions_report_node_state(string expression, double expected)
    {
        var conversation = new TestProject("""{"id": "c", "starting_tag": "start"}""")
            .Array("Tags/Tags", """[{"id": "start"}, {"id": "tag_done"}, {"id": "tag_none"}]""")
            .Node("""{"id": "node_b", "tags": ["start", "tag_done"], "tactic": "t1", "tactic_order": 1}""")
            .Node("""{"id": "node_c", "tags": ["start", "tag_done"], "tactic": "t1", "tactic_order": 2}""")
            .Node("""{"id": "node_d", "tags": ["start"], "tactic": "t1", "tactic_order": 3}""")
            .Node("""{"id": "node_never", "tags": ["start", "tag_done"], "tactic": "t2"}""")
            .Start();
        conversation.SelectPath("node_b,node_d,node_c");
        Assert.Equal(expected, conversation.EvaluateTokens(conversation.ParseExpression(expression)));
    }

    /// <summary>
    /// The same unknown function gives a different exception type for a node than for a tag, so
    /// callers cannot rely on one type. A number or an unknown id where a node is expected is
    /// reported as a null node.
    /// </summary>
    [Theory]
    [InlineData("played(3)", typeof(ConversationException), "Problem getting node status:     played\nNode is null")]
    [InlineData("played(node_gone)", typeof(ConversationException), "Problem getting node status: node_gone    played\nNode is null")]
    [InlineData("happy(node_b)", typeof(ConversationException), "Problem getting node status: node_b    happy\nUndefined function: happy")]
    [InlineData("happy(tag_done)", typeof(ExpressionException), "Undefined function: happy")]
    [InlineData("played(node_b, node_b)", typeof(ExpressionException), "Incorrect number of arguments passed to function: played (2)")]
    public void Node_functions_report_misuse(string expression, Type kind, string message)
    {
        var conversation = new TestProject().Array("Tags/Tags", """[{"id": "start"}, {"id": "tag_done"}]""")
            .Node("""{"id": "node_b", "tags": ["tag_done"]}""").Start();
        // Parsing is kept outside the assertion: these expressions all parse, and their misuse is
        // found when they are evaluated.
        var tokens = conversation.ParseExpression(expression);
        Assert.Equal(message, Assert.Throws(kind, () => conversation.EvaluateTokens(tokens)).Message);
    }

    /// <summary>
    /// node_b is reached from node_a by a jump, so from_a plays. The update node runs as an
    /// evaluation of its own with a new chain: node_a is no longer in it, but the update node
    /// itself is, which is why update_self plays.
    /// </summary>
    [Fact]
    public void Came_from_sees_the_chain_of_the_current_evaluation_only()
    {
        var conversation = new TestProject("""{"id": "c", "starting_tag": "start", "update": "node_update"}""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "j", "type": "jump", "target": "node_b", "return": true}]}""")
            .Node("""{"id": "node_b", "events": [{"id": "from_a", "type": "generic", "condition": "camefrom(node_a)"}]}""")
            .Node("""{"id": "node_update", "events": [{"id": "update_from_a", "type": "generic", "condition": "camefrom(node_a)"}, {"id": "update_self", "type": "generic", "condition": "comingfrom(node_update)"}]}""")
            .Start();
        Assert.Equal(["j", "from_a", "update_self"], Turn(conversation));
        // The debug path, by contrast, runs on across both evaluations of the turn.
        Assert.Equal(["node_a", "jump_node_b", "jump_node_update"], conversation.GetDebugPath());
        Assert.Empty(conversation.Logic.CameFromNodes);
    }
}
