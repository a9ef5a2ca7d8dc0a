namespace Quorvel.Conversation.Conditions;

/// <summary>The family of an operator; the evaluator dispatches on it before looking at the operator type.</summary>
public enum OperatorGroup
{
    Unknown = 0,
    Arithmetic = 1,
    Comparison = 2,
    Logical = 3,
    Bitwise = 4,
    Conditional = 5,
    Assignment = 6,
    StructField = 7,
}
