namespace Quorvel.Conversation;

/// <summary>Maps the gate operand names of variable files ("&lt;", "&lt;=", "&gt;", "&gt;=").</summary>
public static class VariableGateOperandHelper
{
    public static VariableGateOperandType GetModifierType(string? name) => name switch
    {
        "<" => VariableGateOperandType.LessThan,
        "<=" => VariableGateOperandType.LessThanOrEqual,
        ">" => VariableGateOperandType.GreaterThan,
        ">=" => VariableGateOperandType.GreaterThanOrEqual,
        _ => throw new ArgumentException("Variable gate operand name does not exist: " + name),
    };
}
