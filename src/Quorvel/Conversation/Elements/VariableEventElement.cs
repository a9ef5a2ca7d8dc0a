namespace Quorvel.Conversation.Elements;

/// <summary>Assigns or increments a variable by the value of an expression.</summary>
public sealed class VariableEventElement : NodeEventElement
{
    public override string EventType => "variable";

    public string? VariableId { get; set; }

    public string? Expression { get; set; }

    public VariableModifierType ModifierType { get; set; } = VariableModifierType.Assign;
}
