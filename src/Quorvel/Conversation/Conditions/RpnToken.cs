namespace Quorvel.Conversation.Conditions;

/// <summary>A token cut from an expression text; operands stay tokens in the parsed list.</summary>
public class RpnToken : RpnElement
{
    private string _qualifier = "";

    /// <summary>A token for an empty function argument.</summary>
    public RpnToken()
    {
        ElementType = ElementType.Null;
    }

    /// <summary>A token for the given text, classified as an identifier until told otherwise.</summary>
    public RpnToken(string text)
    {
        StrValue = text;
        ElementType = ElementType.Identifier;
    }

    public double ConstValue { get; set; }

    /// <summary>The text before the last "." of a qualified name; empty unless <see cref="RpnElement.IsQualified"/>.</summary>
    public string Qualifier
    {
        get => IsQualified ? _qualifier : "";
        set
        {
            _qualifier = value;
            IsQualified = true;
        }
    }

    public int Precedence { get; set; }

    public Association Association { get; set; } = Association.NA;

    /// <summary>Output position of the operator element made from this token; -1 when none.</summary>
    public int OpIndex { get; set; } = -1;

    public override string ToString()
    {
        var text = ElementType + " " + StrValue;
        return Qualifier.Length > 0 ? text + " " + Qualifier : text;
    }
}
