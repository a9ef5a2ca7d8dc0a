/*
 * Checks how a conversation variable takes new values and fires its gates. WithVariable wraps one
 * variable, given as JSON, into a started conversation; the tests then either call Update on the
 * variable directly or select a node whose event changes it. Update clamps the value and returns
 * the gate that fired, or null, and that result together with the gate's Disabled flag is what the
 * gate tests read. The later tests cover the build error for a missing target, undo of a fired
 * gate and the text forms.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

public class VariableTests
{
    /// <summary>
    /// Takes the variable as a single JSON object and adds the brackets of the array itself. The
    /// node node_target is part of the project in each case, because a gate whose target does not
    /// exist makes Build throw.
    /// </summary>
    private static RuntimeConversation WithVariable(string variable, params string[] nodes)
    {
        var project = new TestProject().Array("Variables/Variables", "[" + variable + "]")
            .Node("""{"id": "node_target"}""");
        foreach (var node in nodes)
        {
            project.Node(node);
        }
        return project.Start();
    }

    /// <summary>
    /// Bounds of 0 and 0 mean no bounds, so 15 stays 15. Values outside the int range must saturate
    /// rather than wrap: 3000000000 cut down to an int would become -1294967296 and clamp to 0, not
    /// to the expected 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 15, 15)]
    [InlineData(0, 0, -2147483648, -2147483648)]
    [InlineData(0, 10, 15, 10)]
    [InlineData(0, 10, -3, 0)]
    [InlineData(-5, 5, 2, 2)]
    [InlineData(0, 10, 3000000000, 10)]
    [InlineData(0, 0, -3000000000, -2147483648)]
    public void Updates_clamp_into_the_bounds(int min, int max, long value, int expected)
    {
        var variable = WithVariable($$"""{"id": "var_x", "min": {{min}}, "max": {{max}}}""").Variables[0];
        variable.Update(value);
        Assert.Equal(expected, variable.Value);
    }

    [Fact]
    public void A_project_value_beyond_the_bounds_stays_until_the_first_update()
    {
        var variable = WithVariable("""{"id": "var_x", "value": 20, "max": 10}""").Variables[0];
        Assert.Equal(20, variable.Value);
        // Updating with the value it already has is enough to bring 20 down to the maximum of 10,
        // so even an update without a change clamps.
        variable.Update(variable.Value);
        Assert.Equal(10, variable.Value);
    }

    /// <summary>
    /// A gate looks at both ends of the change: the old value must lie outside its region and the
    /// new one inside. With &gt;= 5, 4 to 5 enters and fires, 5 to 6 was already inside, and 7 to 3
    /// leaves.
    /// </summary>
    [Theory]
    [InlineData(">=", 5, 4, 5, true)]
    [InlineData(">=", 5, 5, 6, false)]
    [InlineData(">=", 5, 7, 3, false)]
    [InlineData(">", 5, 5, 6, true)]
    [InlineData(">", 5, 6, 7, false)]
    [InlineData("<", 0, 0, -1, true)]
    [InlineData("<", 0, -1, -2, false)]
    [InlineData("<=", 0, 1, 0, true)]
    [InlineData("<=", 0, 0, -1, false)]
    public void Gates_fire_only_when_the_value_enters_their_region(string operand, int trigger, int oldValue, int newValue, bool fires)
    {
        var variable = WithVariable($$"""
            {"id": "var_x", "value": {{oldValue}}, "gates": [{"target": "node_target", "operand": "{{operand}}", "trigger": {{trigger}}}]}
            """).Variables[0];
        Assert.Equal(fires, variable.Update(newValue) is not null);
        Assert.Equal(fires, variable.Gates[0].Disabled);
    }

    /// <summary>
    /// Starting from 4, the values 5, 4, 5 enter the region, leave it and enter it again. Only a
    /// repeating gate answers the second entry.
    /// </summary>
    [Theory]
    [InlineData(false, "fired ignored ignored")]
    [InlineData(true, "fired ignored fired")]
    public void A_gate_without_repeat_fires_once(bool repeat, string expected)
    {
        var variable = WithVariable($$"""
            {"id": "var_x", "value": 4, "gates": [{"target": "node_target", "operand": ">=", "trigger": 5, "repeat": {{(repeat ? "true" : "false")}}}]}
            """).Variables[0];
        // Select is lazy, so the updates run in order while string.Join walks the results; walking
        // them a second time would update the variable again.
        var results = new[] { 5, 4, 5 }.Select(value => variable.Update(value) is not null ? "fired" : "ignored");
        Assert.Equal(expected, string.Join(" ", results));
    }

    [Fact]
    public void Only_the_first_passing_gate_fires()
    {
        var variable = WithVariable("""
            {"id": "var_x", "gates": [{"target": "node_target", "operand": ">", "trigger": 1}, {"target": "node_target", "operand": ">", "trigger": 2}]}
            """).Variables[0];
        // The step from 0 to 5 enters both regions at once. The gate listed first wins, and the
        // second is not used up by it.
        Assert.Same(variable.Gates[0], variable.Update(5));
        Assert.False(variable.Gates[1].Disabled);
    }

    [Fact]
    public void A_clamped_update_does_not_cross_a_gate_already_passed()
    {
        var variable = WithVariable("""
            {"id": "var_x", "value": 10, "max": 10, "gates": [{"target": "node_target", "operand": ">", "trigger": 9}]}
            """).Variables[0];
        // The 15 is clamped to 10, which is where the variable already stood, inside the region
        // above 9, so nothing is entered.
        Assert.Null(variable.Update(15));
    }

    /// <summary>
    /// Every case starts from 7. Fractions are cut toward zero (-2.9 gives -2, not -3), text that
    /// is no number and an empty expression count as 0, and sums or values too large for an int
    /// stop at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("assign", "2.9", 2)]
    [InlineData("assign", "-2.9", -2)]
    [InlineData("assign", "'no number'", 0)]
    [InlineData("assign", "", 0)]
    [InlineData("increment", "", 7)]
    [InlineData("increment", "3", 10)]
    [InlineData("increment", "2147483647", 2147483647)]
    [InlineData("assign", "1e20", 2147483647)]
    public void Variable_events_compute_their_value(string modifier, string expression, int expected)
    {
        var conversation = WithVariable("""{"id": "var_x", "value": 7}""", $$"""
            {"id": "node_a", "tags": ["start"], "tactic": "t1",
             "events": [{"id": "set", "type": "variable", "variable": "var_x", "modifier": "{{modifier}}", "expression": "{{expression}}"}]}
            """);
        conversation.SelectNode(conversation.GetNode("node_a")!);
        Assert.Equal(expected, conversation.Variables[0].Value);
    }

    [Fact]
    public void A_gate_target_that_does_not_exist_fails_the_build()
    {
        var project = new TestProject().Array("Variables/Variables", """[{"id": "var_x", "gates": [{"target": "node_gone"}]}]""");
        // The error has to come out of Build, before the conversation is started, and must name
        // the missing node.
        Assert.Equal("[gate] Unable to find gate target: node_gone", Assert.Throws<ConversationException>(() => project.Build()).Message);
    }

    [Fact]
    public void Undoing_a_turn_that_fired_a_gate_enables_it_again()
    {
        var conversation = WithVariable("""{"id": "var_x", "gates": [{"target": "node_target", "operand": ">", "trigger": 0}]}""", """
            {"id": "node_a", "tags": ["start"], "tactic": "t1",
             "events": [{"id": "set", "type": "variable", "variable": "var_x", "expression": "1"}]}
            """);
        conversation.SelectNode(conversation.GetNode("node_a")!);
        // The queue holds the event and the change from 0 to 1. The target node_target has no
        // events of its own, so its playing shows only in its Played flag.
        Assert.Equal(["set", "var_x:0>1"], TestProject.Describe(conversation.EventQueue));
        Assert.True(conversation.Variables[0].Gates[0].Disabled);
        Assert.True(conversation.GetNode("node_target")!.Played);
        // A single undo must take back the whole chain of the turn: the value, the gate's Disabled
        // flag and the target's Played flag.
        conversation.Undo();
        Assert.Equal(0, conversation.Variables[0].Value);
        Assert.False(conversation.Variables[0].Gates[0].Disabled);
        Assert.False(conversation.GetNode("node_target")!.Played);
    }

    [Fact]
    public void Changes_describe_themselves()
    {
        var conversation = WithVariable("""{"id": "var_x", "text": "low"}""");
        var variable = conversation.Variables[0];
        Assert.Equal("[Variable: Id=var_x, Value=0, Text=low]", variable.ToString());
        // The change event needs a VariableEvent as its source, so one is taken from a small
        // project built just for this; the printed numbers come from the arguments 1 and 2.
        var set = new VariableChangeEvent(
            (VariableEvent)new TestProject().Array("Variables/Variables", """[{"id": "var_x"}]""")
                .Node("""{"id": "n", "events": [{"id": "e", "type": "variable", "variable": "var_x"}]}""").Build().Nodes[0].Events[0],
            "var_x", 1, 2);
        Assert.Equal("[VariableChangeEvent: Target=var_x, OldValue=1, NewValue=2]", set.ToString());
    }
}
