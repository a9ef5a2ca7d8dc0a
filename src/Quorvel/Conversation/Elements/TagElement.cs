namespace Quorvel.Conversation.Elements;

/// <summary>A tag: a named group of nodes that linkages, the starting set and node functions address.</summary>
public sealed class TagElement : APropertyElement
{
    public override string PropertyType => "tag";
}
