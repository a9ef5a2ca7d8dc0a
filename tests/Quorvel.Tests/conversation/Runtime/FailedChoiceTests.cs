/*
 * Builds small projects whose jumps, gates or events fail while a node is being selected, and
 * checks that the selection is taken back as a whole. For the two cycles a shared helper takes a
 * State snapshot, lets SelectNode throw and compares again, together with the event queue and the
 * logic's working data. The tests then check what should survive the failure, such as the turn
 * number, undo and earlier variable changes.
 */
using Quorvel.Conversation;
using static Quorvel.Tests.Conversation.TestProject;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

/// <summary>Choices that fail part way: cycles end with a bounded-depth error, and the conversation is as before.</summary>
public class FailedChoiceTests
{
    private static void AssertFailsAndLeavesTheStateAsItWas(RuntimeConversation conversation, string node, Action<string> checkMessage)
    {
        var before = State(conversation);
        var queue = conversation.EventQueue;
        var error = Assert.Throws<NestingDepthException>(() => conversation.SelectNode(conversation.GetNode(node)!));
        checkMessage(error.Message);
        Assert.Equal(before, State(conversation));
        // The same queue object is required, not just equal contents, so a queue swapped in during
        // the choice must be swapped back.
        Assert.Same(queue, conversation.EventQueue);
        Assert.Empty(conversation.Logic.CameFromNodes);
        Assert.False(conversation.Logic.LifetimeDelayed);
    }

    [Fact]
    public void A_jump_cycle_ends_with_the_bounded_depth_error()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "to_b", "type": "jump", "target": "node_b"}]}""")
            .Node("""{"id": "node_b", "events": [{"id": "to_a", "type": "jump", "target": "node_a"}]}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t1"}""")
            .Start();
        // A successful choice comes first, so that there is a turn 1 which the failure must
        // neither advance nor remove.
        conversation.SelectPath("node_c");
        AssertFailsAndLeavesTheStateAsItWas(conversation, "node_a", message =>
        {
            Assert.StartsWith("Problem with evaluating event: to_", message);
            Assert.EndsWith("] Jumps and gates nest more than 256 levels deep; they form a cycle", message);
            // Cutting ten characters breaks up the leading phrase, so a match in the rest would
            // mean that the nested levels had each wrapped the error again.
            Assert.DoesNotContain("Problem with evaluating event", message[10..]);
        });
        Assert.Equal(1, conversation.TurnNumber);
        // A single undo reaches turn 0, which shows that the failed choice left no undo step of
        // its own.
        conversation.Undo();
        Assert.Equal(0, conversation.TurnNumber);
        Assert.Equal(["First: node_a node_c"], Menu(conversation));
    }

    [Fact]
    public void A_repeating_gate_cycle_ends_with_the_bounded_depth_error()
    {
        // Setting var_x to 1 fires the gate to node_down, which sets 0; that fires the gate to
        // node_up, which sets 1 again. The repeat flags let both gates fire without end.
        var conversation = new TestProject()
            .Array("Variables/Variables", """[{"id": "var_x", "gates": [{"target": "node_down", "operand": ">", "trigger": 0, "repeat": true}, {"target": "node_up", "operand": "<=", "trigger": 0, "repeat": true}]}]""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "up", "type": "variable", "variable": "var_x", "expression": "1"}]}""")
            .Node("""{"id": "node_down", "events": [{"id": "down", "type": "variable", "variable": "var_x", "expression": "0"}]}""")
            .Node("""{"id": "node_up", "events": [{"id": "again", "type": "variable", "variable": "var_x", "expression": "1"}]}""")
            .Start();
        AssertFailsAndLeavesTheStateAsItWas(conversation, "node_a",
            message => Assert.Contains("Jumps and gates nest more than 256 levels deep", message));
        Assert.Equal(0, conversation.GetVariable("var_x")!.Value);
        Assert.Empty(conversation.History.CurrentTurn.Changes);
    }

    [Fact]
    public void A_failing_event_takes_the_whole_choice_back()
    {
        // The events of node_a set the variable, end the conversation and delay lifetimes before
        // the update node node_u fails on var_missing, so there are effects to take back.
        var conversation = new TestProject("""{"id": "c", "starting_tag": "start", "update": "node_u"}""")
            .Array("Variables/Variables", """[{"id": "var_x", "text": "t", "reset_text": true}]""")
            .Node("""
                {"id": "node_a", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "node_b", "type": "close"}],
                 "events": [{"id": "set", "type": "variable", "variable": "var_x", "expression": "4"},
                            {"id": "end", "type": "endconversation"},
                            {"id": "delay", "type": "delaylifetime"}]}
                """)
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1", "lifetime": 2}""")
            .Node("""{"id": "node_u", "events": [{"id": "bad", "type": "coach", "style": "s", "text": "$value(var_missing)"}]}""")
            .Start();
        // This change is made outside a choice and is already recorded in the current turn. The
        // rollback must return var_x to 2, not 0, and keep this record.
        conversation.SetVariable("var_x", 2);
        var outside = conversation.History.CurrentTurn.Changes.Count;
        var before = State(conversation);

        var error = Assert.Throws<ConversationException>(() => conversation.SelectNode(conversation.GetNode("node_a")!));
        Assert.Equal("Problem with evaluating event: bad  Node: node_u\nException: [node_u] Could not find variable: var_missing parsed in the text of coach event: bad",
            error.Message);
        Assert.Equal(before, State(conversation));
        Assert.Equal(outside, conversation.History.CurrentTurn.Changes.Count);
        Assert.False(conversation.Logic.LifetimeDelayed);
        Assert.Equal(0, conversation.TurnNumber);
    }
}
