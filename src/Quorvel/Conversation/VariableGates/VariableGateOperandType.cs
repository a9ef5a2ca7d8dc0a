namespace Quorvel.Conversation;

/// <summary>The comparison of a variable's value with a gate's trigger value.</summary>
public enum VariableGateOperandType
{
    LessThan = 0,
    LessThanOrEqual = 1,
    GreaterThan = 2,
    GreaterThanOrEqual = 3,
}
