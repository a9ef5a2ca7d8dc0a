namespace Quorvel.Framework;

/// <summary>A node of an event tree.</summary>
public interface ITreeNode
{
    ITreeNode? Parent { get; set; }

    /// <summary>Delivers the event from the top of this node's tree.</summary>
    void BubbleUpEvent(IEvent? e);

    /// <summary>Delivers the event to this node and, unless its handler keeps it, depth first to its children.</summary>
    void PropagateEvent(IEvent? e);

    void AddChild(ITreeNode node);

    void RemoveChild(ITreeNode node);
}
