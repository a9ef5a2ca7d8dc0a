namespace Quorvel.Conversation.Elements;

/// <summary>One linkage of a node file: an effect on a node or on every node of a tag.</summary>
public sealed class LinkageElement
{
    private string? targetId;

    public LinkageType LinkageType { get; set; } = LinkageType.Activate;

    public string? Condition { get; set; }

    /// <summary>The target id as written; setting it sets <see cref="LowerTargetId"/>.</summary>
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
}
