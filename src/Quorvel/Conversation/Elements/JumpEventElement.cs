namespace Quorvel.Conversation.Elements;

/// <summary>Plays another node at once, optionally returning to the rest of this node's events.</summary>
public sealed class JumpEventElement : NodeEventElement
{
    public override string EventType => "jump";

    /// <summary>The target node's id as written.</summary>
    public string? TargetId { get; set; }

    /// <summary>The target id lower-cased; none when it is none or empty.</summary>
    public string? LowerTargetId => string.IsNullOrEmpty(TargetId) ? null : TargetId.ToLowerInvariant();

    public bool Return { get; set; }
}
