using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation;

/// <summary>An effect of a node on a node, or on every node of a tag, applied when its condition holds.</summary>
public sealed class Linkage : ARuntimeElement
{
    public Linkage(LinkageElement element, Conversation root)
        : base("linkage_" + element.TargetId, root)
    {
        TargetId = element.LowerTargetId;
        LinkageType = element.LinkageType;
        try
        {
            Condition = new Expression(element.Condition, root);
        }
        catch (Exception error)
        {
            throw new ArgumentException("Condition: " + element.Condition + "\n" + error.Message, error);
        }
    }

    public Node? TargetNode { get; private set; }

    public Tag? TargetTag { get; private set; }

    public string? TargetId { get; }

    public LinkageType LinkageType { get; }

    public Expression Condition { get; }

    public bool ConditionMet => Condition.IsMet();

    /// <summary>Offered linkages act at the end of a turn on a node still on the menu.</summary>
    public bool OnOffered => LinkageType is LinkageType.OfferedDeactivate or LinkageType.OfferedDisallow or LinkageType.OfferedClose;

    public bool TargetIsNode() => TargetNode is not null;

    public override void Initialize(Conversation root)
    {
        TargetNode = root.GetNode(TargetId, true);
        TargetTag = root.GetTag(TargetId, true);
        if (TargetNode is null && TargetTag is null && TargetId is not null)
        {
            Log.Error("[" + Id + "] Unable to find target node or tag: " + TargetId);
        }
    }
}
