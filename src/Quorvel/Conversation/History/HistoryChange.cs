using System.Globalization;

namespace Quorvel.Conversation.History;

/// <summary>One recorded state change: which element, which field (by change name), old and new value.</summary>
public sealed class HistoryChange(ARuntimeElement element, string change, object? oldValue, object? newValue)
{
    public ARuntimeElement Element { get; } = element;

    public string Change { get; } = change;

    public object? OldValue { get; } = oldValue;

    public object? NewValue { get; } = newValue;

    public void Undo() => Element.UndoChange(this);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[Change: Element={0}, Change={1}, OldValue={2}, NewValue={3}]", Element.Id, Change, OldValue, NewValue);
}
