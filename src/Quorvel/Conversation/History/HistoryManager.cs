using System.Globalization;
using System.Text;
using Quorvel.Conversation.Events;

namespace Quorvel.Conversation.History;

/// <summary>
/// The undo history of a conversation: closed turns, oldest first, and the open turn that receives every
/// change recorded now. Undo takes the last choice back exactly.
/// </summary>
public sealed class HistoryManager
{
    public List<HistoryTurn> Turns { get; } = [];

    public HistoryTurn CurrentTurn { get; private set; } = new();

    /// <summary>The number of choices made and not undone.</summary>
    public int TurnNumber => Turns.Count;

    public void AddChange(HistoryChange change) => CurrentTurn.AddChange(change);

    /// <summary>Closes the open turn and opens one for the choice just made.</summary>
    public void RecordSelection(Node node, IEnumerable<NodeEvent> selectedEvents)
    {
        Turns.Add(CurrentTurn);
        CurrentTurn = new HistoryTurn(node, selectedEvents);
    }

    /// <summary>
    /// Reopens the last closed turn with its changes reverted (the open turn is dropped unreverted) and returns
    /// the events of the choice before the undone one.
    /// </summary>
    public IReadOnlyList<NodeEvent> Undo()
    {
        if (Turns.Count == 0)
        {
            return [];
        }
        var turn = Turns[^1];
        CurrentTurn = turn;
        turn.Undo();
        Turns.RemoveAt(Turns.Count - 1);
        return turn.Events;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < Turns.Count; i++)
        {
            text.Append("==============TURN ").Append((i + 1).ToString(CultureInfo.InvariantCulture))
                .Append("==============\n").Append(Turns[i]);
        }
        return text.ToString();
    }
}
