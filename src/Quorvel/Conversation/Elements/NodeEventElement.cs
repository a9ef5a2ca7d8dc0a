namespace Quorvel.Conversation.Elements;

/// <summary>Base of the event elements of a node: an optional condition and the author's notes.</summary>
public abstract class NodeEventElement : ADataElement
{
    public string? Condition { get; set; }

    public string? Notes { get; set; }

    /// <summary>The "type" text that selects the kind.</summary>
    public abstract string EventType { get; }
}
