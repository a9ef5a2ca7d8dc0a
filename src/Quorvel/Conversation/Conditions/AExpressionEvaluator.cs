namespace Quorvel.Conversation.Conditions;

/// <summary>Base of evaluators: evaluates one parsed expression against an optional data source, once.</summary>
public abstract class AExpressionEvaluator(IEvaluationData? evaluationData, IReadOnlyList<RpnElement> tokens)
{
    public IReadOnlyList<RpnElement> Tokens { get; } = tokens;

    public IEvaluationData? EvaluationData { get; } = evaluationData;

    public double Evaluate() => Evaluate(Tokens);

    protected abstract double Evaluate(IReadOnlyList<RpnElement> tokens);
}
