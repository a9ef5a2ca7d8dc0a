/*
 * Checks that undo puts a running conversation back as it was. All but the disable_undo test start
 * from the project of ThreeChoices, play choices with SelectPath and take them back with Undo.
 * Results are compared through State, which flattens nodes, variables, paths and menu into one
 * string, and through Describe, which lists events in short form. Two tests pin down which turn
 * owns a variable change made from outside, and the last one reads the written history.
 */
using Quorvel.Conversation;
using static Quorvel.Tests.Conversation.TestProject;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

public class UndoTests
{
    /// <summary>
    /// Each node touches a different kind of state, so an undo that forgets one shows up: node_a
    /// raises the value of var_x by 1, node_b replaces its text with "b", and node_c closes node_a
    /// through a linkage.
    /// </summary>
    private static RuntimeConversation ThreeChoices() => new TestProject()
        .Array("Variables/Variables", """[{"id": "var_x", "text": "start"}]""")
        .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "a1", "type": "variable", "variable": "var_x", "modifier": "increment", "expression": "1"}]}""")
        .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1", "events": [{"id": "b1", "type": "variabletext", "variable": "var_x", "text": "b"}]}""")
        .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t2", "linkages": [{"id": "node_a", "type": "close"}]}""")
        .Start();

    [Fact]
    public void Undo_before_any_choice_changes_nothing()
    {
        var conversation = ThreeChoices();
        var state = State(conversation);
        // With the turn number at 0 there is no choice to take back, so this call must neither
        // throw nor lower the number below 0.
        conversation.Undo();
        Assert.Empty(conversation.EventQueue!);
        Assert.Equal(0, conversation.TurnNumber);
        Assert.Equal(state, State(conversation));
    }

    [Theory]
    [InlineData("node_a,node_b", "node_b")]
    [InlineData("node_c,node_b", "node_c")]
    [InlineData("node_b", "node_b")]
    public void Undoing_every_choice_restores_the_start_state(string path, string other)
    {
        var conversation = ThreeChoices();
        var start = State(conversation);
        conversation.SelectPath(path);
        // One undo takes back one choice, so "node_a,node_b" needs two passes and "node_b" one.
        // The loop ends only because each undo lowers the turn number.
        while (conversation.TurnNumber > 0)
        {
            conversation.Undo();
        }
        Assert.Equal(start, State(conversation));
        // A fresh choice after the full rewind shows that the undone turns left nothing behind
        // that would spoil a later turn or its undo.
        conversation.SelectPath(other);
        conversation.Undo();
        Assert.Equal(start, State(conversation));
    }

    [Fact]
    public void The_same_choice_after_an_undo_gives_the_same_state_and_events()
    {
        var conversation = ThreeChoices();
        conversation.SelectPath("node_a");
        var state = State(conversation);
        var events = Describe(conversation.EventQueue);
        conversation.Undo();
        conversation.SelectPath("node_a");
        Assert.Equal(state, State(conversation));
        Assert.Equal(events, Describe(conversation.EventQueue));
        Assert.Equal(1, conversation.TurnNumber);
    }

    [Fact]
    public void Undo_restores_the_events_of_the_previous_choice()
    {
        var conversation = ThreeChoices();
        conversation.SelectPath("node_a,node_b");
        Assert.Equal(["b1"], Describe(conversation.EventQueue));
        conversation.Undo();
        // The queue is again that of the first turn: the event a1, then the change it made, var_x
        // from 0 to 1.
        Assert.Equal(["a1", "var_x:0>1"], Describe(conversation.EventQueue));
        Assert.Equal("node_a", conversation.GetLastSelectedBehavior()!.Id);
        // The leading empty entry is the start, which raised no events; the turn of node_b is gone
        // from the transcript.
        Assert.Equal(["", "a1 var_x:0>1"], conversation.GetTranscript().Select(turn => string.Join(" ", Describe(turn))));
    }

    [Fact]
    public void An_outside_change_between_choices_is_taken_back_with_the_next_choice()
    {
        // Outside changes land in the open turn, which the next choice closes: undoing that choice reverts them too.
        var conversation = ThreeChoices();
        conversation.SelectPath("node_b");
        conversation.SetVariable("var_x", 7);
        conversation.SelectPath("node_c");
        conversation.Undo();
        // The 7 goes back to 0 together with node_c, while the text "b" stays because it belongs
        // to the turn of node_b, which is not undone.
        Assert.Equal(0, conversation.GetVariable("var_x")!.Value);
        Assert.Equal("b", conversation.GetVariable("var_x")!.Text);
    }

    [Fact]
    public void An_outside_change_after_the_last_choice_stays_through_its_undo()
    {
        var conversation = ThreeChoices();
        conversation.SelectPath("node_b");
        conversation.SetVariable("var_x", 7);
        conversation.Undo();
        // The 7 was set after node_b's turn had closed, so only that turn's text change is
        // reverted, from "b" to "start".
        Assert.Equal(7, conversation.GetVariable("var_x")!.Value);
        Assert.Equal("start", conversation.GetVariable("var_x")!.Text);
    }

    [Fact]
    public void Undo_is_not_offered_when_the_project_disables_it()
    {
        var conversation = new TestProject("""{"id": "c", "starting_tag": "start", "disable_undo": true}""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""").Start();
        conversation.SelectPath("node_a");
        Assert.Equal(1, conversation.TurnNumber);
        Assert.False(conversation.CanUndo);
    }

    [Fact]
    public void The_history_describes_its_turns()
    {
        var conversation = ThreeChoices();
        conversation.SelectPath("node_a");
        var text = conversation.History.ToString();
        // The expected text stops at "OldValue=", which leaves the rest of the path change
        // unchecked; "c" is the id of the default conversation.
        Assert.StartsWith("==============TURN 1==============\n[Change: Element=c, Change=selectpath, OldValue=", text);
        Assert.Contains("[Change: Element=var_x, Change=value, OldValue=0, NewValue=1]\n", text);
    }
}
