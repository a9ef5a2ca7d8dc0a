using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Sets the shot shown from now on while the behaviour menu is open (even when its condition fails).</summary>
public sealed class DefaultBehaviorShotEvent(DefaultBehaviorShotEventElement element, Conversation root)
    : AShotEvent(element, element.ShotId, root);
