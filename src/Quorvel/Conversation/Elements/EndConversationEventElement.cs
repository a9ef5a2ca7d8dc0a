namespace Quorvel.Conversation.Elements;

/// <summary>Ends the conversation as a success or a failure.</summary>
public sealed class EndConversationEventElement : NodeEventElement
{
    public override string EventType => "endconversation";

    public bool Success { get; set; } = true;
}
