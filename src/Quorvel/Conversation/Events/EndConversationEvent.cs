using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Ends the conversation; the first one that plays decides its success.</summary>
public sealed class EndConversationEvent(EndConversationEventElement element, Conversation root) : NodeEvent(element, root)
{
    public bool Success { get; } = element.Success;
}
