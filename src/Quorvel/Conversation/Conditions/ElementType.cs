namespace Quorvel.Conversation.Conditions;

/// <summary>The kind of a token of the condition language or of an element of a parsed expression.</summary>
public enum ElementType
{
    Null = 0,
    Literal = 1,
    HexLiteral = 2,
    UCLiteral = 3,
    Identifier = 4,
    Constant = 5,
    Function = 6,
    Argument = 7,
    GroupStart = 8,
    GroupEnd = 9,
    Operator = 10,
    CondTrue = 11,
    CondFalse = 12,
    Assignment = 13,
}
