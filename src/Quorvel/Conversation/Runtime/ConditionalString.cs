using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A conditional title of a node: its text is the title while the condition holds.</summary>
public sealed class ConditionalString(ConditionalStringElement element, Conversation root) : ARuntimeElement(element, root)
{
    public string? Text { get; } = element.GetText();

    public Expression Condition { get; } = Expression.ForCondition(element.Condition, element.Id, root);

    public bool ConditionMet => Condition.IsMet();
}
