namespace Quorvel.Conversation;

/// <summary>Maps the modifier names of variable events ("assign", "increment").</summary>
public static class VariableModifierHelper
{
    public static VariableModifierType GetModifierType(string? name) => name switch
    {
        "assign" => VariableModifierType.Assign,
        "increment" => VariableModifierType.Increment,
        _ => throw new ArgumentException("Variable modifier name does not exist: " + name),
    };
}
