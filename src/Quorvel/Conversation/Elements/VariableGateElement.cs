namespace Quorvel.Conversation.Elements;

/// <summary>A gate of a variable: a threshold crossing that plays a node.</summary>
public sealed class VariableGateElement
{
    public string? TargetId { get; set; }

    public int TriggerValue { get; set; }

    public VariableGateOperandType OperandType { get; set; } = VariableGateOperandType.LessThan;

    public bool Repeat { get; set; }

    public bool Return { get; set; }
}
