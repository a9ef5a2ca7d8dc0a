using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Plays another node in place; the rest of this node's events follow only when it returns.</summary>
public sealed class JumpEvent : NodeEvent
{
    public JumpEvent(JumpEventElement element, Conversation root)
        : base(element, root)
    {
        TargetId = RequiredId(Id, element.LowerTargetId, "target");
        Return = element.Return;
    }

    public Node Target { get; private set; } = null!;

    public string TargetId { get; }

    public bool Return { get; }

    public override void Initialize(Conversation root)
    {
        Target = root.GetNode(TargetId, true)
            ?? throw new ConversationException("[" + Id + "] Unable to find target for jump: " + TargetId);
    }
}
