namespace Quorvel.Conversation.Elements;

/// <summary>A node's lifetime as its file gives it: turns, when they count and what happens at the end.</summary>
public sealed class LifetimeElement
{
    public LifetimeType Type { get; set; } = LifetimeType.Active;

    public int Duration { get; set; }

    public LifetimeAction Action { get; set; } = LifetimeAction.Deactivate;
}
