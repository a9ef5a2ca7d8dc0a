namespace Quorvel.Framework;

/// <summary>An event with its sending node, which handlers use to ignore their own events or to answer the sender.</summary>
public class TreeEvent : Event, ITreeEvent
{
    public TreeEvent(ITreeNode? sender, string? eventType, string? action)
        : base(eventType, action)
    {
        Sender = sender;
    }

    /// <summary>An event made from an authored one (see <see cref="Event(SerializableEvent)"/>).</summary>
    public TreeEvent(ITreeNode? sender, SerializableEvent authored)
        : base(authored)
    {
        Sender = sender;
    }

    public ITreeNode? Sender { get; set; }
}
