namespace Quorvel.Conversation.Conditions;

/// <summary>
/// Answers the identifiers and functions the evaluator does not know itself; null means "not known here".
/// </summary>
public interface IEvaluationData
{
    RpnOperand? EvaluateIdentifier(RpnToken token);

    RpnOperand? EvaluateFunction(RpnFunction function, RpnOperand[] arguments);
}
