using System.Text;
using Quorvel.Conversation.Events;

namespace Quorvel.Conversation.History;

/// <summary>The node and events of one choice, and the changes recorded after it up to the end of the next choice.</summary>
public sealed class HistoryTurn
{
    /// <summary>The first turn: no choice opened it.</summary>
    public HistoryTurn()
    {
        Events = [];
    }

    public HistoryTurn(Node node, IEnumerable<NodeEvent> events)
    {
        Node = node;
        Events = [.. events];
    }

    public List<HistoryChange> Changes { get; } = [];

    public IReadOnlyList<NodeEvent> Events { get; }

    public Node? Node { get; }

    public void AddChange(HistoryChange change) => Changes.Add(change);

    /// <summary>Reverts every change, newest first; the changes stay listed.</summary>
    public void Undo() => Revert(0);

    /// <summary>Reverts the changes from the given position on, newest first, and forgets them.</summary>
    public void DiscardSince(int position)
    {
        Revert(position);
        Changes.RemoveRange(position, Changes.Count - position);
    }

    private void Revert(int position)
    {
        for (var i = Changes.Count - 1; i >= position; i--)
        {
            Changes[i].Undo();
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var change in Changes)
        {
            text.Append(change).Append('\n');
        }
        return text.ToString();
    }
}
