using Quorvel.Conversation.Events;

namespace Quorvel.ConversationUi;

/// <summary>The step of a Thought node event: sends ("conversation", "thought") and ends.</summary>
public sealed class ThoughtInsert(ThoughtEvent nodeEvent) : ParleyEventInsert("thought", nodeEvent)
{
    public ThoughtEvent ThoughtEvent { get; } = nodeEvent;
}
