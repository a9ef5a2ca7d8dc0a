namespace Quorvel.Conversation.Elements;

/// <summary>A tactic: a group of the behaviour menu, named and pictured through its metadata.</summary>
public sealed class TacticElement : APropertyElement
{
    public override string PropertyType => "tactic";
}
