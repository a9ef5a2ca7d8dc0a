namespace Quorvel.Conversation;

/// <summary>
/// Builds the behaviour menu: the visible nodes ordered by their tactic's place in the project, then by tactic
/// order, then by project order, and grouped by tactic. The grouping is kept until the conversation's state changes,
/// so that asking again between two turns costs only the new containers.
/// </summary>
internal sealed class BehaviorMenu(Conversation conversation)
{
    private readonly List<Entry> _entries = [];
    private readonly List<Group> _groups = [];
    private Node[] _nodes = [];
    private int _groupedAt = -1;

    /// <summary>A new menu of new containers and behaviours, in menu order.</summary>
    public List<TacticContainer> Build()
    {
        if (_groupedAt != conversation.StateVersion)
        {
            Regroup();
            _groupedAt = conversation.StateVersion;
        }

        var menu = new List<TacticContainer>(_groups.Count);
        foreach (var group in _groups)
        {
            menu.Add(new TacticContainer(conversation, group.Tactic, new ArraySegment<Node>(_nodes, group.Start, group.Count)));
        }

        return menu;
    }

    private void Regroup()
    {
        _groups.Clear();
        _entries.Clear();
        if (conversation.Completed)
        {
            return;
        }

        // Every listed node must name a tactic of the project; the key is computed once per node, which orders
        // exactly as comparing tactic positions, tactic orders and project positions pair by pair.
        var visible = conversation.VisibleNodes;
        for (var position = visible.NextFrom(0); position >= 0; position = visible.NextFrom(position + 1))
        {
            var node = conversation.Nodes[position];
            var tacticId = node.TacticId;
            _entries.Add(new Entry(node, tacticId, conversation.GetTacticIndex(tacticId ?? "", true), node.TacticOrder, position));
        }
        _entries.Sort();

        // A new array each time: the containers handed out before keep the nodes they were given.
        _nodes = new Node[_entries.Count];
        var start = 0;
        while (start < _entries.Count)
        {
            var end = start;
            while (end < _entries.Count && _entries[end].TacticId == _entries[start].TacticId)
            {
                _nodes[end] = _entries[end].Node;
                end++;
            }
            _groups.Add(new Group(conversation.Tactics[_entries[start].TacticIndex], start, end - start));
            start = end;
        }
        _entries.Clear();
    }

    private readonly record struct Entry(Node Node, string? TacticId, int TacticIndex, int TacticOrder, int Position) : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            (TacticIndex, TacticOrder, Position).CompareTo((other.TacticIndex, other.TacticOrder, other.Position));
    }

    private readonly record struct Group(Tactic Tactic, int Start, int Count);
}
