namespace Quorvel.Conversation;

/// <summary>The behaviours of the menu under one tactic, in menu order, with the tactic's name and metadata.</summary>
public sealed class TacticContainer(Conversation conversation, string? name, Dictionary<string, string?> metadata, IEnumerable<Node> nodes)
{
    public string? Name { get; } = name;

    /// <summary>The tactic's own metadata map (not a copy).</summary>
    public Dictionary<string, string?> Metadata { get; } = metadata;

    public IReadOnlyList<Behavior> Behaviors { get; } = [.. nodes.Select(node => new Behavior(conversation, node))];
}
