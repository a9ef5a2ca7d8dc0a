namespace Quorvel.Conversation.Elements;

/// <summary>A switch of the camera shot.</summary>
public sealed class BehaviorShotEventElement : NodeEventElement
{
    public override string EventType => "shot";

    public string? ShotId { get; set; }
}
