using Quorvel.Conversation.Conditions;
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Assigns or increments a variable by the value of its expression.</summary>
public sealed class VariableEvent : NodeEvent
{
    public VariableEvent(VariableEventElement element, Conversation root)
        : base(element, root)
    {
        VariableId = element.VariableId;
        ModifierType = element.ModifierType;
        try
        {
            Expression = new VariableExpression(element.Expression, root);
        }
        catch (Exception error)
        {
            throw new ArgumentException("Problem creating expression: " + element.Id + "\nExpression: " + element.Expression
                + "\nException: " + error.Message, error);
        }
    }

    public Variable Variable { get; private set; } = null!;

    public string? VariableId { get; }

    public VariableExpression Expression { get; }

    public VariableModifierType ModifierType { get; }

    public override void Initialize(Conversation root) => Variable = FindVariable(this, VariableId, root);

    /// <summary>
    /// The value to store: the expression truncated to a 32-bit integer, assigned or added to the current
    /// value. The sum is wide so that the variable's bounds clamp it.
    /// </summary>
    public long GetModifiedValue(int currentValue)
    {
        var value = NumberConversion.TruncateToInt32(Expression.Evaluate());
        return ModifierType switch
        {
            VariableModifierType.Assign => value,
            VariableModifierType.Increment => (long)currentValue + value,
            _ => currentValue,
        };
    }

    /// <summary>The variable a variable or variable-text event names, which must exist.</summary>
    internal static Variable FindVariable(NodeEvent evt, string? variableId, Conversation root) =>
        root.GetVariable(variableId, false)
            ?? throw new ConversationException("[" + evt.Id + "] Unable to find target variable: " + variableId);
}
