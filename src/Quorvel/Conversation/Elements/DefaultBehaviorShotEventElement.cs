namespace Quorvel.Conversation.Elements;

/// <summary>Sets the shot shown from now on while the behaviour menu is open.</summary>
public sealed class DefaultBehaviorShotEventElement : NodeEventElement
{
    public override string EventType => "defaultshot";

    public string? ShotId { get; set; }
}
