namespace Quorvel.Conversation.Elements;

/// <summary>One linkage of a node file: an effect on a node or on every node of a tag.</summary>
public sealed class LinkageElement
{
    public LinkageType LinkageType { get; set; } = LinkageType.Activate;

    public string? Condition { get; set; }

    /// <summary>The target id as written.</summary>
    public string? TargetId { get; set; }

    /// <summary>The target id lower-cased; none when it is none or empty.</summary>
    public string? LowerTargetId => string.IsNullOrEmpty(TargetId) ? null : TargetId.ToLowerInvariant();
}
