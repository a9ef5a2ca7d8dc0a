namespace Quorvel.Conversation.Conditions;

/// <summary>How an operator groups with operators of equal precedence.</summary>
public enum Association
{
    NA = 0,
    Left = 1,
    Right = 2,
}
