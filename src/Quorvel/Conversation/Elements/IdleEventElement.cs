namespace Quorvel.Conversation.Elements;

/// <summary>An idle animation set for a character.</summary>
public sealed class IdleEventElement : NodeEventElement
{
    public override string EventType => "idle";

    public string? CharacterId { get; set; }

    public int AnimationSet { get; set; }

    public string? ShotId { get; set; }
}
