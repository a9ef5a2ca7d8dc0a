using System.Globalization;

namespace Quorvel.Conversation.Events;

/// <summary>Made by the advance logic after a variable event: the variable's old and new value.</summary>
public sealed class VariableChangeEvent(VariableEvent variableEvent, string variableId, int oldValue, int newValue)
    : NodeEvent(variableEvent.Id, variableEvent.Root)
{
    public string VariableId { get; } = variableId;

    public int OldValue { get; } = oldValue;

    public int NewValue { get; } = newValue;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[VariableChangeEvent: Target={0}, OldValue={1}, NewValue={2}]", VariableId, OldValue, NewValue);
}
