using Quorvel.Conversation.Events;

namespace Quorvel.ConversationUi;

/// <summary>The step of a VariableChange node event: sends ("conversation", "variable-change") and ends.</summary>
public sealed class VariableChangeInsert(VariableChangeEvent nodeEvent) : ParleyEventInsert("variable-change", nodeEvent)
{
    public VariableChangeEvent VariableChangeEvent { get; } = nodeEvent;
}
