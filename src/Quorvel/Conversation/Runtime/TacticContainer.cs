namespace Quorvel.Conversation;

/// <summary>The behaviours of the menu under one tactic, in menu order, with the tactic's name and metadata.</summary>
public sealed class TacticContainer
{
    public TacticContainer(Conversation conversation, string? name, Dictionary<string, string?> metadata, IEnumerable<Node> nodes)
    {
        Name = name;
        Metadata = metadata;
        Behaviors = new BehaviorList(conversation, new ArraySegment<Node>([.. nodes]));
    }

    internal TacticContainer(Conversation conversation, Tactic tactic, ArraySegment<Node> nodes)
    {
        Name = tactic.Name;
        Metadata = tactic.Metadata;
        Behaviors = new BehaviorList(conversation, nodes);
    }

    public string? Name { get; }

    /// <summary>The tactic's own metadata map (not a copy).</summary>
    public Dictionary<string, string?> Metadata { get; }

    /// <summary>New behaviours of this container, each made when first read.</summary>
    public IReadOnlyList<Behavior> Behaviors { get; }
}
