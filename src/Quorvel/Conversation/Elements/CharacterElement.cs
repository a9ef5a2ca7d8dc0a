namespace Quorvel.Conversation.Elements;

/// <summary>A character of the project: player or non-player, its model number and idle animations.</summary>
public sealed class CharacterElement : APropertyElement
{
    public override string PropertyType => "character";

    public bool Npc { get; set; }

    public int NpcId { get; set; }

    public List<string>? IdleAnimations { get; set; }

    public bool DefaultThoughtFlip { get; set; }
}
