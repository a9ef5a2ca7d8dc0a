using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A character of a running conversation, as the scene staging and thought bubbles need it.</summary>
public sealed class Character(CharacterElement element, Conversation root) : ARuntimeProperty(element, root)
{
    public bool Npc { get; } = element.Npc;

    public int NpcId { get; } = element.NpcId;

    public IReadOnlyList<string> IdleAnimations { get; } = [.. element.IdleAnimations ?? []];

    /// <summary>Some thought event of the project names this character.</summary>
    public bool HasThoughts { get; private set; }

    public bool DefaultThoughtFlip { get; } = element.DefaultThoughtFlip;

    public void SetHasThought() => HasThoughts = true;
}
