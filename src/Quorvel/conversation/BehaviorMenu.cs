namespace Quorvel.Conversation;

/// <summary>
/// Builds the behaviour menu: the visible nodes ordered by their tactic's place in the project, then by tactic
/// order, then by project order, and grouped by tactic.
/// </summary>
internal static class BehaviorMenu
{
    private readonly record struct Entry(Node Node, string? TacticId, int TacticIndex, int TacticOrder, int Position);

    public static List<TacticContainer> Build(Conversation conversation)
    {
        var menu = new List<TacticContainer>();
        if (conversation.Completed)
        {
            return menu;
        }

        // Every listed node must name a tactic of the project; the key is computed once per node, which orders
        // exactly as comparing tactic positions, tactic orders and project positions pair by pair.
        var entries = new List<Entry>();
        for (var position = 0; position < conversation.Nodes.Count; position++)
        {
            var node = conversation.Nodes[position];
            if (node.Visible)
            {
                var tacticId = node.TacticId;
                entries.Add(new Entry(node, tacticId, conversation.GetTacticIndex(tacticId ?? "", true), node.TacticOrder, position));
            }
        }
        entries.Sort((a, b) => (a.TacticIndex, a.TacticOrder, a.Position).CompareTo((b.TacticIndex, b.TacticOrder, b.Position)));

        var start = 0;
        while (start < entries.Count)
        {
            var end = start;
            while (end < entries.Count && entries[end].TacticId == entries[start].TacticId)
            {
                end++;
            }
            var tactic = conversation.Tactics[entries[start].TacticIndex];
            menu.Add(new TacticContainer(conversation, tactic.Name, tactic.Metadata, entries[start..end].Select(e => e.Node)));
            start = end;
        }
        return menu;
    }
}
