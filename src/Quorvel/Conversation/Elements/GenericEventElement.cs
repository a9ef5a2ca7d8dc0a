namespace Quorvel.Conversation.Elements;

/// <summary>An event handed to the presentation by its id and metadata alone.</summary>
public sealed class GenericEventElement : NodeEventElement
{
    public override string EventType => "generic";
}
