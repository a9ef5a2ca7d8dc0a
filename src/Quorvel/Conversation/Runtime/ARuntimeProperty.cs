using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>Base of the shared properties of a running conversation: a localised display name.</summary>
public abstract class ARuntimeProperty(APropertyElement element, Conversation root) : ARuntimeElement(element, root)
{
    public string? Name { get; } = element.GetName();
}
