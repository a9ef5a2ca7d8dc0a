/*
 * Covers choices that throw while they are being evaluated, and one large choice that stays within
 * its limit. Each test builds a small project from JSON nodes, starts it, and selects a node whose
 * jumps, gates or update node lead to the outcome under test. The cycle and fan-out failures go
 * through a shared helper, which snapshots the conversation, expects the throw, then compares. The
 * rule behind it is that a choice is all or nothing: after an error the snapshot, event queue,
 * turn number and recorded changes must be what they were before.
 */
using Quorvel.Conversation;
using static Quorvel.Tests.Conversation.TestProject;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

/// <summary>Choices that fail part way: cycles end with a bounded-depth error, and the conversation is as before.</summary>
public class FailedChoiceTests
{
    /// <summary>
    /// Fixes the exception type for the two cycle tests, where nesting depth is what stops the
    /// evaluation. The fan-out test names its own type through the generic overload.
    /// </summary>
    private static void AssertFailsAndLeavesTheStateAsItWas(RuntimeConversation conversation, string node, Action<string> checkMessage) =>
        AssertFailsAndLeavesTheStateAsItWas<NestingDepthException>(conversation, node, checkMessage);

    /// <summary>
    /// The node id must exist, since the lookup result is passed on with the null check suppressed.
    /// Assert.Throws accepts exactly T, so a derived or wrapping exception fails the test as well.
    /// </summary>
    private static void AssertFailsAndLeavesTheStateAsItWas<T>(RuntimeConversation conversation, string node, Action<string> checkMessage)
        where T : Exception
    {
        var before = State(conversation);
        // Kept as a reference, because the check below uses Assert.Same: a failed choice has to
        // leave the very same queue object in place, and an equal copy would not do.
        var queue = conversation.EventQueue;
        var error = Assert.Throws<T>(() => conversation.SelectNode(conversation.GetNode(node)!));
        checkMessage(error.Message);
        Assert.Equal(before, State(conversation));
        Assert.Same(queue, conversation.EventQueue);
        // These two are working state of an evaluation. They are compared with fixed values and
        // not with a snapshot, so the helper expects a conversation that had no lifetime delay set
        // beforehand.
        Assert.Empty(conversation.Logic.CameFromNodes);
        Assert.False(conversation.Logic.LifetimeDelayed);
    }

    /// <summary>
    /// node_a jumps to node_b and node_b jumps back, neither with a return, so nothing in the data
    /// ends the chain and the depth limit has to.
    /// </summary>
    [Fact]
    public void A_jump_cycle_ends_with_the_bounded_depth_error()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "to_b", "type": "jump", "target": "node_b"}]}""")
            .Node("""{"id": "node_b", "events": [{"id": "to_a", "type": "jump", "target": "node_a"}]}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t1"}""")
            .Start();
        // A successful choice first puts the conversation at turn 1. The checks after the failure
        // can then show that the failed choice neither added a turn nor damaged the one already
        // there.
        conversation.SelectPath("node_c");
        AssertFailsAndLeavesTheStateAsItWas(conversation, "node_a", message =>
        {
            // The prefix stops at "to_", which fits both to_a and to_b, so the test does not
            // depend on which of the two jumps reaches the limit.
            Assert.StartsWith("Problem with evaluating event: to_", message);
            Assert.EndsWith("] Jumps and gates nest more than 256 levels deep; they form a cycle", message);
            // Skipping ten characters cuts into the first "Problem with", so the phrase can match
            // here only if it occurs a second time. The error must be wrapped once, not again at
            // every one of the nested levels it passes through.
            Assert.DoesNotContain("Problem with evaluating event", message[10..]);
        });
        Assert.Equal(1, conversation.TurnNumber);
        // One undo reaches turn 0 and brings node_c back to the menu, so it took back the node_c
        // choice and found no leftover turn from the failure.
        conversation.Undo();
        Assert.Equal(0, conversation.TurnNumber);
        Assert.Equal(["First: node_a node_c"], Menu(conversation));
    }

    /// <summary>
    /// Setting var_x to 1 meets "&gt; 0" and plays node_down, which sets 0; that meets "&lt;= 0"
    /// and plays node_up, which sets 1 again. Both gates have repeat on, so they keep firing until
    /// the depth limit stops them.
    /// </summary>
    [Fact]
    public void A_repeating_gate_cycle_ends_with_the_bounded_depth_error()
    {
        var conversation = new TestProject()
            .Array("Variables/Variables", """[{"id": "var_x", "gates": [{"target": "node_down", "operand": ">", "trigger": 0, "repeat": true}, {"target": "node_up", "operand": "<=", "trigger": 0, "repeat": true}]}]""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "up", "type": "variable", "variable": "var_x", "expression": "1"}]}""")
            .Node("""{"id": "node_down", "events": [{"id": "down", "type": "variable", "variable": "var_x", "expression": "0"}]}""")
            .Node("""{"id": "node_up", "events": [{"id": "again", "type": "variable", "variable": "var_x", "expression": "1"}]}""")
            .Start();
        AssertFailsAndLeavesTheStateAsItWas(conversation, "node_a",
            message => Assert.Contains("Jumps and gates nest more than 256 levels deep", message));
        Assert.Equal(0, conversation.GetVariable("var_x")!.Value);
        // The value alone could be right by chance, as the cycle keeps passing through 0. The
        // empty change list shows that none of its steps stayed recorded.
        Assert.Empty(conversation.History.CurrentTurn.Changes);
    }

    /// <summary>
    /// The chain is only 18 nodes deep, from node_start to node_16, so the depth limit of 256
    /// cannot be what stops it. The count of plays is.
    /// </summary>
    [Fact]
    public void A_fan_out_of_returning_jumps_ends_with_the_play_budget_error_naming_the_node()
    {
        // Seventeen nodes, each jumping twice to the next and coming back: 131,071 plays, far beyond the budget.
        var project = new TestProject()
            .Node("""{"id": "node_start", "tags": ["start"], "tactic": "t1", "events": [{"id": "go", "type": "jump", "target": "node_0", "return": true}]}""");
        for (var i = 0; i < 17; i++)
        {
            // The last node, i = 16, gets no events, which ends the chain.
            var next = i < 16 ? "node_" + (i + 1) : null;
            project.Node(next is null
                ? $$"""{"id": "node_{{i}}"}"""
                : $$"""{"id": "node_{{i}}", "events": [{"id": "a{{i}}", "type": "jump", "target": "{{next}}", "return": true}, {"id": "b{{i}}", "type": "jump", "target": "{{next}}", "return": true}]}""");
        }
        var conversation = project.Start();
        var menu = Menu(conversation);

        AssertFailsAndLeavesTheStateAsItWas<PlayBudgetException>(conversation, "node_start", message =>
        {
            Assert.StartsWith("Problem with evaluating event: ", message);
            // The digits are left open, so the test does not fix at which node the budget runs
            // out, only that the message names one of the numbered nodes and ends there.
            Assert.Matches(@"\[node_\d+\] Jumps and gates play more than 10000 nodes in one evaluation; they fan out too far$", message);
        });
        Assert.Equal(menu, Menu(conversation));
        Assert.Empty(conversation.DebugPath);
    }

    /// <summary>
    /// Node i is played 2 to the power i times, because each node jumps twice to the next. Twelve
    /// nodes give 1 + 2 + 4 + ... + 2048 = 4095 plays, which is below the budget of 10000.
    /// </summary>
    [Fact]
    public void A_fan_out_within_the_budget_plays_every_node_and_undoes_to_the_paths_before_it()
    {
        var project = new TestProject()
            .Node("""{"id": "node_start", "tags": ["start"], "tactic": "t1", "events": [{"id": "go", "type": "jump", "target": "node_0", "return": true}]}""");
        for (var i = 0; i < 12; i++)
        {
            project.Node(i < 11
                ? $$"""{"id": "node_{{i}}", "events": [{"id": "a{{i}}", "type": "jump", "target": "node_{{i + 1}}", "return": true}, {"id": "b{{i}}", "type": "jump", "target": "node_{{i + 1}}", "return": true}]}"""
                : $$"""{"id": "node_{{i}}"}""");
        }
        var conversation = project.Start();
        // Held as a reference for the Assert.Same after the undo, which expects the earlier path
        // object itself back.
        var before = conversation.DebugPath;

        conversation.SelectNode(conversation.GetNode("node_start")!);

        Assert.Equal(1 + 4095, conversation.DebugPath.Count); // the choice, then every play of the fan-out
        // Plays are listed in the order they are entered, going down before coming back, so the
        // last one is the leaf reached through the second jump of every level.
        Assert.Equal("jump_node_11", conversation.DebugPath[^1]);
        conversation.Undo();
        Assert.Same(before, conversation.DebugPath);
    }

    /// <summary>
    /// The failure sits in the update node, which plays after the chosen node's own events. By then
    /// a variable has been set, the conversation ended and a lifetime delay requested, so all of
    /// that has to be taken back.
    /// </summary>
    [Fact]
    public void A_failing_event_takes_the_whole_choice_back()
    {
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
        conversation.SetVariable("var_x", 2);
        // SetVariable ran outside a choice, and its changes belong to the current turn too. The
        // rollback must stop at this count: removing more would lose the caller's own change,
        // removing fewer would keep part of the failed choice.
        var outside = conversation.History.CurrentTurn.Changes.Count;
        var before = State(conversation);

        var error = Assert.Throws<ConversationException>(() => conversation.SelectNode(conversation.GetNode("node_a")!));
        // The message names node_u and not the chosen node_a, since the error is reported for the
        // node whose event was being evaluated.
        Assert.Equal("Problem with evaluating event: bad  Node: node_u\nException: [node_u] Could not find variable: var_missing parsed in the text of coach event: bad",
            error.Message);
        Assert.Equal(before, State(conversation));
        Assert.Equal(outside, conversation.History.CurrentTurn.Changes.Count);
        Assert.False(conversation.Logic.LifetimeDelayed);
        Assert.Equal(0, conversation.TurnNumber);
    }
}
