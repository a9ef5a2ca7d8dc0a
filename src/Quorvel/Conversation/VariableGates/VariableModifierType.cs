namespace Quorvel.Conversation;

/// <summary>How a variable event applies its value.</summary>
public enum VariableModifierType
{
    Assign = 0,
    Increment = 1,
}
