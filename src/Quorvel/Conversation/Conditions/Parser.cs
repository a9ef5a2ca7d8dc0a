namespace Quorvel.Conversation.Conditions;

/// <summary>Converts the tokens of an expression into reverse Polish order, laying out the jumps of "?" and ":".</summary>
public static class Parser
{
    /// <summary>Parses the expression; fails with an <see cref="ExpressionException"/> naming the problem.</summary>
    public static List<RpnElement> ParseExpression(ITokeniser tokeniser, string expression) =>
        new RpnCtrl(tokeniser, expression).Convert();
}
