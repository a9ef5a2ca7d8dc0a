namespace Quorvel.Conversation.Elements;

/// <summary>Keeps node lifetimes from counting down in the turn it plays in.</summary>
public sealed class DelayLifetimeEventElement : NodeEventElement
{
    public override string EventType => "delaylifetime";
}
