namespace Quorvel.Framework;

/// <summary>An event that knows the node that sent it.</summary>
public interface ITreeEvent : IEvent
{
    ITreeNode? Sender { get; }
}
