using Quorvel.Conversation.Events;

namespace Quorvel.ConversationUi;

/// <summary>The step of a Generic node event: sends ("conversation", "generic") and ends.</summary>
public sealed class GenericInsert(GenericEvent nodeEvent) : ParleyEventInsert("generic", nodeEvent)
{
    public GenericEvent GenericEvent { get; } = nodeEvent;
}
