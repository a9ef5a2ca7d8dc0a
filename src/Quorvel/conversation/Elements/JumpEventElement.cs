namespace Quorvel.Conversation.Elements;

/// <summary>Plays another node at once, optionally returning to the rest of this node's events.</summary>
public sealed class JumpEventElement : NodeEventElement
{
    private string? targetId;

    public override string EventType => "jump";

    /// <summary>The target node's id as written; setting it sets <see cref="LowerTargetId"/>.</summary>
    public string? TargetId
    {
        get => targetId;
        set
        {
            targetId = value;
            LowerTargetId = string.IsNullOrEmpty(value) ? null : value.ToLowerInvariant();
        }
    }

    public string? LowerTargetId { get; private set; }

    public bool Return { get; set; }
}
