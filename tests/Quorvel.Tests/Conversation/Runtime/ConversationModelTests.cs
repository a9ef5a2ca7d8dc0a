/*
 * Tests the running conversation: starting it, choosing nodes, following links and jumps, setting
 * variables and looking things up by id. A TestProject collects JSON for nodes and arrays; Build
 * creates the conversation without starting it and Start returns it ready for choices. Tests of
 * refused choices compare a text of the whole state before and after, to show that nothing
 * changed. Others use a LogRecorder to tell references that are only reported from those that
 * prevent the build.
 */
using Quorvel.Conversation;
using Quorvel.Platform.Logging;
using static Quorvel.Tests.Conversation.TestProject;

namespace Quorvel.Tests.Conversation.Runtime;

public class ConversationModelTests
{
    /// <summary>
    /// Two nodes that are both available from the start, because they carry the starting tag. The
    /// default conversation names no intro, outro or update node.
    /// </summary>
    private static TestProject TwoStartingNodes(string conversation = """{"id": "c", "starting_tag": "start"}""") =>
        new TestProject(conversation)
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""");

    [Fact]
    public void Without_an_intro_nothing_is_offered_before_the_first_choice()
    {
        var conversation = TwoStartingNodes().Start();
        Assert.Null(conversation.IntroEventQueue);
        // Being listed in the menu is not the same as being offered: both nodes appear below while
        // their Offered flag is still false.
        Assert.All(conversation.Nodes, node => Assert.False(node.Offered));
        Assert.Equal(["First: node_a node_b"], Menu(conversation));
        // The dump drops the "node_" prefix from the ids.
        Assert.Equal("a, b", conversation.GetAvailableNodesDump());
    }

    [Theory]
    [InlineData("intro", "Intro node is missing: node_x")]
    [InlineData("outro", "Outro node is missing: node_x")]
    [InlineData("update", "Update node is missing: node_x")]
    public void Refuses_special_nodes_that_do_not_exist(string key, string message)
    {
        // The key is filled in from the test data, so one body covers all three roles. The check
        // happens in Build, before the conversation starts.
        var project = TwoStartingNodes($$"""{"id": "c", "{{key}}": "node_x"}""");
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => project.Build()).Message);
    }

    [Fact]
    public void Refuses_choices_that_cannot_be_made()
    {
        // Build instead of Start leaves the conversation unstarted, which the first refusal needs.
        var conversation = TwoStartingNodes().Build();
        var nodeA = conversation.GetNode("node_a")!;
        Assert.Equal("Trying to select a node without starting the conversation",
            Assert.Throws<ConversationException>(() => conversation.SelectNode(nodeA)).Message);
        conversation.Start();
        conversation.SelectNode(nodeA);
        // Taken after the one valid choice, so the last assertion shows that the refused repeats
        // left no trace.
        var state = State(conversation);
        Assert.Equal("Trying to select a node which has already been selected",
            Assert.Throws<ConversationException>(() => conversation.SelectNode(nodeA)).Message);
        Assert.ThrowsAny<ApplicationException>(() => conversation.SelectNode(nodeA)); // the type callers catch
        // This node lacks the starting tag and nothing links to it, so it exists but is not
        // available.
        var hidden = new TestProject().Node("""{"id": "node_h", "tactic": "t1"}""").Start();
        Assert.Equal("Trying to select a node which isn't available",
            Assert.Throws<ConversationException>(() => hidden.SelectNode(hidden.Nodes[0])).Message);
        Assert.Equal(state, State(conversation));
    }

    [Fact]
    public void Refuses_choices_after_completion()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "end", "type": "endconversation"}]}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Start();
        // Choosing node_a plays its endconversation event. node_b was available from the start, so
        // completion is the reason for the refusal below.
        conversation.SelectNode(conversation.GetNode("node_a")!);
        var state = State(conversation);
        Assert.Equal("Trying to select a node after the conversation has completed",
            Assert.Throws<ConversationException>(() => conversation.SelectNode(conversation.GetNode("node_b")!)).Message);
        Assert.Equal(state, State(conversation));
    }

    [Fact]
    public void A_node_reached_by_a_jump_is_never_listed_again()
    {
        // node_b is reached first by the jump from node_a and then by the link from node_c. The
        // link leaves it active, but having been jumped to keeps it out of the menu.
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "j", "type": "jump", "target": "node_b"}]}""")
            .Node("""{"id": "node_b", "tactic": "t1"}""")
            .Node("""{"id": "node_c", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "node_b"}]}""")
            .Start();
        conversation.SelectPath("node_a,node_c");
        Assert.True(conversation.GetNode("node_b")!.Active);
        Assert.Empty(Menu(conversation));
    }

    [Fact]
    public void Nodes_take_their_tags_in_the_projects_order_and_report_unknown_ones()
    {
        using var log = new LogRecorder();
        var conversation = new TestProject().Array("Tags/Tags", """[{"id": "a"}, {"id": "b"}, {"id": "start"}]""")
            .Node("""{"id": "node_a", "tags": ["B", "a", "zzz"]}""").Build();
        // The node lists B before a, yet the result follows the project's tag list. The unknown
        // tag is left out and logged with the node's id, and an unknown node gives an empty result
        // instead of an error.
        Assert.Equal(["a", "b"], conversation.GetTagsForNode("NODE_A").Select(t => t.Id));
        Assert.Empty(conversation.GetTagsForNode("node_none"));
        Assert.Equal(["[node_a] Unable to find tag: zzz"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Unlike a missing intro, outro or update node, an unknown shot or starting tag is only logged
    /// and its property stays null. Without a starting tag no node becomes available, so the menu
    /// is empty.
    /// </summary>
    [Fact]
    public void Reports_ids_of_the_conversation_file_that_name_nothing()
    {
        using var log = new LogRecorder();
        var conversation = TwoStartingNodes("""{"id": "c", "starting_tag": "nope", "behavior_shot": "gone"}""").Start();
        Assert.Null(conversation.StartingTag);
        Assert.Null(conversation.BehaviorShot);
        Assert.Empty(Menu(conversation));
        Assert.Equal(["[c] Unable to find behavior shot: gone", "[c] Unable to find starting tag: nope"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Reports_linkages_whose_target_is_unknown()
    {
        using var log = new LogRecorder();
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "linkages": [{"id": "Nowhere"}, {"id": "start", "type": "deactivate"}]}""")
            .Start();
        // The prefix keeps the spelling of the file, while the target is shown in lower case, as
        // it was looked up.
        Assert.Equal(["[linkage_Nowhere] Unable to find target node or tag: nowhere"], log.Messages(LogLevel.Error));
        // The second link names a tag instead of a node and so fills TargetTag. node_a carries
        // that tag itself, which is why choosing it switches it off below.
        Assert.Same(conversation.Tags[0], conversation.Nodes[0].Linkages[1].TargetTag);
        conversation.SelectNode(conversation.Nodes[0]);
        Assert.False(conversation.Nodes[0].Active);
    }

    [Fact]
    public void Setting_a_variable_from_outside_triggers_its_gate_without_playing_the_target()
    {
        var conversation = new TestProject()
            .Array("Variables/Variables", """[{"id": "var_x", "gates": [{"target": "node_t", "operand": ">", "trigger": 1}]}]""")
            .Node("""{"id": "node_t"}""").Start();
        conversation.SetVariable("VAR_X", 5);
        // An unknown or null id is ignored without an error. The change list at the end proves it,
        // since it holds only the two changes from var_x.
        conversation.SetVariable("var_unknown", 5);
        conversation.SetVariable(null, 5);
        Assert.Equal(5, conversation.GetVariable("var_x")!.Value);
        // 5 is greater than the trigger 1, so the gate fires, and without repeat it is then
        // disabled. The target node is not played by a change made from outside.
        Assert.True(conversation.Variables[0].Gates[0].Disabled);
        Assert.False(conversation.GetNode("node_t")!.Played);
        Assert.Equal(["value", "disabled"], conversation.History.CurrentTurn.Changes.Select(c => c.Change));
    }

    [Fact]
    public void Looks_up_by_id_in_either_case()
    {
        var conversation = new TestProject().Array("Shots/Shots", """[{"id": "Wide"}]""")
            .Node("""{"id": "Node_A", "events": [{"id": "d", "type": "dialogue", "character": "dana"}]}""").Build();
        Assert.Same(conversation.Nodes[0], conversation.GetNode("NODE_a"));
        // With true as the second argument the id is used as given and must already be in lower
        // case, so "NODE_a" finds nothing while "node_a" finds Node_A.
        Assert.Null(conversation.GetNode("NODE_a", true));
        Assert.Same(conversation.Nodes[0], conversation.GetNode("node_a", true));
        Assert.Equal("Wide", conversation.GetShot("wide")!.Id);
        // Indexes count from 0. An unknown tactic is an error here, whereas GetTactic answers a
        // null id with null.
        Assert.Equal(1, conversation.GetTacticIndex("T2"));
        Assert.Equal("Invalid tactic id passed: t3", Assert.Throws<ArgumentException>(() => conversation.GetTacticIndex("t3")).Message);
        Assert.Single(conversation.GetCaptions());
        Assert.Null(conversation.GetTactic(null));
    }
}
