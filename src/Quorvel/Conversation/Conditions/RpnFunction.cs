namespace Quorvel.Conversation.Conditions;

/// <summary>A function call element of a parsed expression; its arguments precede it in the list.</summary>
public class RpnFunction : RpnElement
{
    public RpnFunction(RpnToken token)
        : base(token)
    {
        Qualifier = token.Qualifier;
    }

    public string Name => StrValue;

    public int ArgCount { get; set; }

    public string Qualifier { get; }

    public override string ToString() => ElementType + " " + Name + " " + ArgCount;
}
