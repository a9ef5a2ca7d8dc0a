namespace Quorvel.Conversation;

/// <summary>The value expression of a variable event; no text gives 0 here, where a condition gives 1.</summary>
public sealed class VariableExpression(string? text, Conversation root) : Expression(text, root)
{
    public override double Evaluate() => Tokens is { Count: > 0 } ? base.Evaluate() : 0;
}
