/*
 * Checks how the visible nodes are grouped into the behaviour menu, in which each group stands for
 * a tactic and holds the nodes a player can choose. The tests build a small project, start it and
 * read the menu either through GetBehaviorSelection or as text lines of the form "tactic name:
 * node ids". They cover the sort order, conditions that move or rename a node, the absence of side
 * effects, and nodes without a usable tactic.
 */
using Quorvel.Conversation;
using static Quorvel.Tests.Conversation.TestProject;

namespace Quorvel.Tests.Conversation.Runtime;

public class BehaviorMenuTests
{
    [Fact]
    public void Groups_by_the_projects_tactic_order_then_tactic_order_then_project_order()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "T2"}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t1", "tactic_order": 5}""")
            .Node("""{"id": "node_d", "tags": ["start"], "tactic": "t1", "tactic_order": 1}""")
            .Node("""{"id": "node_e", "tags": ["start"], "tactic": "t1", "tactic_order": 5}""")
            .Start();
        // Group t1 comes first because the project lists it first, although node_a is the first
        // node. Inside it node_d has order 1, node_c and node_e share 5 and keep their project
        // order, and node_b goes last because it has no order. "T2" finds t2 in spite of its case.
        Assert.Equal(["First: node_d node_c node_e node_b", "Second: node_a"], Menu(conversation));
        var first = conversation.GetBehaviorSelection()[0];
        Assert.Same(conversation.Tactics[0].Metadata, first.Metadata);
        Assert.Equal("t1", first.Metadata["image"]);
    }

    [Fact]
    public void Conditional_tactics_and_titles_follow_the_state()
    {
        var conversation = new TestProject()
            .Array("Variables/Variables", """[{"id": "var_x"}]""")
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "tactic_order": 3}""")
            .Node("""
                {"id": "node_b", "tags": ["start"], "tactic": "t1", "tactic_order": 2, "title": "plain",
                 "conditional_titles": [{"text": "high", "condition": "var_x > 0"}, {"text": "higher", "condition": "var_x > 0"}],
                 "conditional_tactics": [{"id": "t2", "condition": "var_x > 0"}]}
                """)
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t1", "tactic_order": 1, "conditional_tactics": [{"id": "t1", "condition": "var_x > 0", "tactic_order": 9}]}""")
            .Start();
        // With var_x at 0 no condition holds, so the nodes' own orders 1, 2 and 3 decide.
        Assert.Equal(["First: node_c node_b node_a"], Menu(conversation));
        Assert.Equal("plain", conversation.GetBehaviorSelection()[0].Behaviors[1].Title);
        conversation.SetVariable("var_x", 1);
        // With var_x at 1, node_c's conditional order 9 puts it behind node_a with 3, and node_b
        // moves to t2.
        Assert.Equal(["First: node_a node_c", "Second: node_b"], Menu(conversation));
        var moved = conversation.GetBehaviorSelection()[1].Behaviors[0];
        // Both conditional titles match now, and the first one in the list is taken. The
        // conditional tactic gives no order, and the node's own order is still 2.
        Assert.Equal("high", moved.Title);
        Assert.Equal(2, moved.Node.TacticOrder);
    }

    [Fact]
    public void Building_the_menu_changes_nothing()
    {
        var conversation = new TestProject().Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""").Start();
        var changes = conversation.History.CurrentTurn.Changes.Count;
        var first = conversation.GetBehaviorSelection();
        var second = conversation.GetBehaviorSelection();
        // Each call builds new menu entries around the same node objects. Asking for the menu must
        // not add to the turn's recorded changes, so it can be called as often as needed.
        Assert.NotSame(first[0].Behaviors[0], second[0].Behaviors[0]);
        Assert.Same(first[0].Behaviors[0].Node, second[0].Behaviors[0].Node);
        Assert.Equal(changes, conversation.History.CurrentTurn.Changes.Count);
    }

    /// <summary>
    /// The data holds JSON values with their quotes, so that a real null can be tested too. One bad
    /// node is enough to fail the menu, even if the other has a valid tactic. Starting the
    /// conversation does not raise the error; building the menu does.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", "\"t1\"", "Invalid tactic id passed: x")]
    [InlineData("\"x\"", "\"x\"", "Invalid tactic id passed: x")]
    [InlineData("null", "null", "Invalid tactic id passed: ")]
    [InlineData("null", "\"t1\"", "Invalid tactic id passed: ")]
    public void Refuses_visible_nodes_without_a_project_tactic(string tacticA, string tacticB, string message)
    {
        var conversation = new TestProject()
            .Node($$"""{"id": "node_a", "tags": ["start"], "tactic": {{tacticA}}}""")
            .Node($$"""{"id": "node_b", "tags": ["start"], "tactic": {{tacticB}}}""")
            .Start();
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => conversation.GetBehaviorSelection()).Message);
    }
}
