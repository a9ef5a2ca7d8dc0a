using Quorvel.Conversation.Events;

namespace Quorvel.ConversationUi;

/// <summary>The step of a VariableText node event: sends ("conversation", "variable-text") and ends.</summary>
public sealed class VariableTextInsert(VariableTextEvent nodeEvent) : ParleyEventInsert("variable-text", nodeEvent)
{
    public VariableTextEvent VariableTextEvent { get; } = nodeEvent;
}
