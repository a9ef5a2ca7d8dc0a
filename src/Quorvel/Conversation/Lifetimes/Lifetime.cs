namespace Quorvel.Conversation;

/// <summary>A node's lifetime: how many turns it lasts, when they count, and what happens at the end.</summary>
public sealed class Lifetime(LifetimeType type, int duration, LifetimeAction action)
{
    public LifetimeType Type { get; } = type;

    public int Duration { get; } = duration;

    public LifetimeAction Action { get; } = action;
}
