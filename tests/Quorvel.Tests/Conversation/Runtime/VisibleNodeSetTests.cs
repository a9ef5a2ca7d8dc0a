/*
 * Plays one long conversation over 24 generated nodes and compares, after the start, each choice
 * and each undo, the kept set of visible nodes with the Visible flag of every node. The node data
 * comes from modulo arithmetic, so the mix of linkages is wide but the same on every run.
 */
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

/// <summary>
/// The set of visible nodes that the turn and the menu walk is kept by the node changes; it must agree with every
/// node's own visibility after each choice and each undo, whatever the linkages and lifetimes did.
/// </summary>
public class VisibleNodeSetTests
{
    [Fact]
    public void The_visible_set_follows_every_linkage_lifetime_and_undo_of_a_long_playthrough()
    {
        var project = new TestProject("""{"id": "c", "starting_tag": "start", "update": "node_update"}""")
            .Array("Tags/Tags", """[{"id": "start"}, {"id": "odd"}, {"id": "even"}]""")
            .Node("""{"id": "node_update", "linkages": [{"id": "odd", "type": "offereddisallow", "condition": "turnsago(node_0) == 2"}]}""");
        string[] types = ["activate", "deactivate", "allow", "disallow", "close", "offereddeactivate", "offeredclose", "activate"];
        for (var i = 0; i < 24; i++)
        {
            var lifetime = (i % 5) switch
            {
                0 => "\"lifetime\": {\"duration\": 2, \"type\": \"offered\", \"action\": \"close\"},",
                1 => "\"lifetime\": {\"duration\": 3, \"type\": \"active\"},",
                _ => "",
            };
            // Only the first six nodes carry the starting tag; the other 18 can be reached by tag
            // through "odd" and "even", or by id.
            var tags = i < 6 ? "\"start\", " : "";
            // As 5 and 24 share no factor, i * 5 + 3 hits every node exactly once: node_0 links to
            // node_3, node_1 to node_8.
            project.Node($$"""
                {"id": "node_{{i}}", "tactic": "t{{1 + i % 2}}", "tactic_order": {{i % 3}}, {{lifetime}}
                 "tags": [{{tags}}"{{(i % 2 == 0 ? "even" : "odd")}}"],
                 "linkages": [{"id": "node_{{(i * 5 + 3) % 24}}", "type": "{{types[i % types.Length]}}"},
                              {"id": "node_{{(i + 7) % 24}}", "type": "activate"},
                              {"id": "{{(i % 3 == 0 ? "even" : "odd")}}", "type": "allow", "condition": "played(node_{{(i + 1) % 24}})"}]}
                """);
        }

        var conversation = project.Start();
        AssertSetAgrees(conversation);
        for (var turn = 0; turn < 60 && !conversation.Completed; turn++)
        {
            var menu = conversation.GetBehaviorSelection();
            if (menu.Count == 0)
            {
                break;
            }

            // The turn number picks the group, so the play moves between tactics instead of
            // staying with the first.
            menu[turn % menu.Count].Behaviors[0].Select();
            AssertSetAgrees(conversation);
            // Every third choice is undone, a net gain of two turns in three rounds.
            if (turn % 3 == 2)
            {
                conversation.Undo();
                AssertSetAgrees(conversation);
            }
        }

        // Guards against a play that stalls early, where the comparisons would pass without having
        // tested much.
        Assert.True(conversation.TurnNumber > 5);
    }

    private static void AssertSetAgrees(RuntimeConversation conversation)
    {
        foreach (var node in conversation.Nodes)
        {
            // Comparing the two booleans catches both a visible node missing from the set and a
            // hidden one left in it.
            Assert.True(node.Visible == conversation.VisibleNodes.Contains(node.Index), node.Id + " after turn " + conversation.TurnNumber);
        }
    }
}
