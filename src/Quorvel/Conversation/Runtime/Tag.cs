using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A tag: a group of nodes addressed by linkages, the starting set and node functions.</summary>
public sealed class Tag(TagElement element, Conversation root) : ARuntimeProperty(element, root)
{
    private readonly List<Node> _nodes = [];

    /// <summary>The nodes that carry the tag, in project order.</summary>
    public IReadOnlyList<Node> Nodes => _nodes;

    internal void AddNode(Node node) => _nodes.Add(node);
}
