using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Sets the shot shown from now on while the behaviour menu is open (even when its condition fails).</summary>
public sealed class DefaultBehaviorShotEvent : NodeEvent
{
    public DefaultBehaviorShotEvent(DefaultBehaviorShotEventElement element, Conversation root)
        : base(element, root)
    {
        Shot = root.GetShot(RequiredId(element.ShotId, "shot"), true);
    }

    public Shot? Shot { get; }
}
