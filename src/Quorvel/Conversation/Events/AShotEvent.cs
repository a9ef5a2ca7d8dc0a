using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Base of the events that name a camera shot, which they must; an id naming no shot gives none.</summary>
public abstract class AShotEvent(NodeEventElement element, string? shotId, Conversation root) : NodeEvent(element, root)
{
    public Shot? Shot { get; } = root.GetShot(RequiredId(element.Id, shotId, "shot"), true);
}
