namespace Quorvel.Conversation.Conditions;

/// <summary>One element of a parsed expression in reverse Polish order (and the base of the tokens).</summary>
public class RpnElement
{
    protected RpnElement()
    {
    }

    /// <summary>A new element with the other's text, kind, negation mark and qualified flag.</summary>
    protected RpnElement(RpnElement source)
    {
        StrValue = source.StrValue;
        ElementType = source.ElementType;
        Negate = source.Negate;
        IsQualified = source.IsQualified;
    }

    /// <summary>The element's text.</summary>
    public string StrValue { get; set; } = "";

    public ElementType ElementType { get; set; }

    /// <summary>The negation mark: the element's value is logically inverted when evaluated.</summary>
    public bool Negate { get; set; }

    public bool IsQualified { get; set; }

    public bool IsNull => ElementType == ElementType.Null;

    public override string ToString() => StrValue;
}
