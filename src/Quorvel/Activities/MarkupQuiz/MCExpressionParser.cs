using Quorvel.Conversation.Conditions;

namespace Quorvel.Activities;

/// <summary>
/// Evaluates a quiz page's condition over the read property list: "var_" names take the value read for the entry
/// of that id (as written in the condition), "true" is 1 and "false" 0, and a result above 0.01 is true.
/// </summary>
public class MCExpressionParser(List<MCPropMap> propList) : IEvaluationData
{
    public const double TrueThreshold = 0.01;

    public MathParser Parser { get; } = new();

    /// <summary>The quiz's read list, shared.</summary>
    public List<MCPropMap> PropList { get; } = propList;

    /// <exception cref="ExpressionException">The condition does not parse or names an identifier nothing answers.</exception>
    public bool Evaluate(MCPropMap entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return EvaluateTokens(ParseExpression(entry.propertyCondition ?? string.Empty));
    }

    public List<RpnElement> ParseExpression(string expression) => Conversation.Conditions.Parser.ParseExpression(Parser, expression);

    public bool EvaluateTokens(List<RpnElement> tokens) => new ExpressionEvaluator(this, tokens).RpnEval(tokens).NumValue > TrueThreshold;

    public RpnOperand? EvaluateIdentifier(RpnToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        var name = (token.IsQualified ? token.Qualifier + "." + token.StrValue : token.StrValue).ToLowerInvariant();
        RpnOperand? operand = null;
        if (name == "true")
        {
            operand = RpnOperand.FromNumber(1);
        }
        else if (name == "false")
        {
            operand = RpnOperand.FromNumber(0);
        }
        else if (name.StartsWith("var_", StringComparison.Ordinal) && PropList.FindLast(p => p.propertyID == token.StrValue) is { } entry)
        {
            operand = RpnOperand.FromText(entry.propertyValue ?? string.Empty);
        }

        if (operand is not null)
        {
            operand.FieldName = name;
        }

        return operand;
    }

    public RpnOperand? EvaluateFunction(RpnFunction function, RpnOperand[] arguments) => null;
}
