namespace Quorvel.Conversation.Conditions;

/// <summary>
/// One operator of the condition language. The values are character codes, some with 128 added;
/// <see cref="LogicalOr"/> and <see cref="CompLessThanEqual"/> share a value and are told apart by their group.
/// </summary>
public enum OperatorType
{
    Unknown = 0,
    BitwiseAnd = 38,
    BitwiseOr = 124,
    BitwiseXor = 94,
    LogicalAnd = 166,
    LogicalOr = 252,
    LogicalNot = 222,
    Negation = 161,
    CompEqual = 61,
    CompNotEqual = 33,
    CompGreater = 62,
    CompGreaterEqual = 190,
    CompLessThan = 60,
    CompLessThanEqual = 252,
    Plus = 43,
    Minus = 45,
    Multiply = 42,
    Divide = 47,
    Remainder = 37,
    IntegerDivide = 92,
    Exponent = 255,
    CondTrue = 63,
    CondFalse = 58,
    AssignEqual = 186,
    AssignPlus = 171,
    AssignMinus = 173,
    AssignMultiply = 170,
    AssignDivide = 175,
    AssignIntegerDivide = 220,
    AssignRemainder = 165,
}
