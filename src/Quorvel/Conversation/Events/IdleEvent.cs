/*
 * Looks up the character and shot of an idle animation during construction: an unknown character
 * throws, so Character is never null, while a shot that is not found leaves Shot null with nothing
 * logged here.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>An idle animation set for a character, which must exist.</summary>
public sealed class IdleEvent : NodeEvent
{
    public IdleEvent(IdleEventElement element, Conversation root)
        : base(element, root)
    {
        Character = root.GetCharacter(element.CharacterId, false)
            ?? throw new ConversationException("[" + Id + "] Unable to find character: " + element.CharacterId);
        AnimationSet = element.AnimationSet;
        Shot = root.GetShot(element.ShotId, false);
    }

    public Character Character { get; }

    public int AnimationSet { get; }

    public Shot? Shot { get; }
}
