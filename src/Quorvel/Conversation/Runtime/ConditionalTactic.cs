using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A conditional tactic of a node: the node is listed under the tactic while the condition holds.</summary>
public sealed class ConditionalTactic(ConditionalTacticElement element, Conversation root)
{
    public string Id { get; } = element.Id?.ToLowerInvariant()
        ?? throw new ArgumentException("A conditional tactic needs a tactic id");

    public int TacticOrder { get; } = element.TacticOrder;

    public bool OverrideTacticOrder { get; } = element.OverrideTacticOrder;

    public Expression Condition { get; } = Expression.ForCondition(element.Condition, element.Id, root);

    public bool ConditionMet => Condition.IsMet();
}
