namespace Quorvel.Conversation.Conditions;

/// <summary>An operator element of a parsed expression.</summary>
public class RpnOperator : RpnElement
{
    /// <summary>Copies the token's text, kind, negation mark, qualified flag, precedence and association.</summary>
    public RpnOperator(RpnToken token)
        : base(token)
    {
        Precedence = token.Precedence;
        Association = token.Association;
    }

    public OperatorType OpType { get; set; }

    public OperatorGroup OpGroup { get; set; }

    public Association Association { get; set; }

    public int Precedence { get; set; }

    /// <summary>Jump target (output position) of "?" and ":".</summary>
    public int CondGoto { get; set; }

    /// <summary>Prefix signs and "!" take one operand.</summary>
    public bool IsMonadic => Precedence == MathParser.MonadicPrecedence;

    public override string ToString()
    {
        var text = ElementType + " " + StrValue;
        return OpGroup == OperatorGroup.Conditional ? text + " " + CondGoto : text;
    }
}
