namespace Quorvel.Conversation.Elements;

/// <summary>A conditional tactic of a node: lists the node under another tactic while its condition holds.</summary>
public sealed class ConditionalTacticElement
{
    public string? Id { get; set; }

    public int TacticOrder { get; set; }

    public bool OverrideTacticOrder { get; set; }

    public string? Condition { get; set; }
}
