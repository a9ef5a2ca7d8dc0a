namespace Quorvel.Conversation;

/// <summary>One choice of the behaviour menu: the node that choosing it selects.</summary>
public sealed class Behavior(Conversation conversation, Node node)
{
    public Conversation Conversation { get; } = conversation;

    public Node Node { get; } = node;

    /// <summary>The node's current title (conditional titles evaluated at each read).</summary>
    public string? Title => Node.Title;

    /// <summary>The node's id as written, "node_" prefix included.</summary>
    public string Id => Node.Id;

    public void Select() => Conversation.SelectNode(Node);

    /// <summary>Whether the (already lower-cased) id is the node's.</summary>
    public bool HasId(string id) => Node.HasId(id);
}
