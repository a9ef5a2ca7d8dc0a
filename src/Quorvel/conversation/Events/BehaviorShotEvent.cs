/*
 * Resolves the element's shot id against the conversation root during construction and keeps the
 * result, which may be null, for later reading.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A switch of the camera shot.</summary>
public sealed class BehaviorShotEvent : NodeEvent
{
    public BehaviorShotEvent(BehaviorShotEventElement element, Conversation root)
        : base(element, root)
    {
        Shot = root.GetShot(RequiredId(element.ShotId, "shot"), true);
    }

    public Shot? Shot { get; }
}
