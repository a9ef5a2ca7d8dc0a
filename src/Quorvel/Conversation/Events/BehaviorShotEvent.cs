using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A switch of the camera shot.</summary>
public sealed class BehaviorShotEvent(BehaviorShotEventElement element, Conversation root)
    : AShotEvent(element, element.ShotId, root);
