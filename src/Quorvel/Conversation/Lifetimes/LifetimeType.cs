namespace Quorvel.Conversation;

/// <summary>When a node's lifetime counts down: while it is active, or while it is on the menu.</summary>
public enum LifetimeType
{
    Active = 0,
    Offered = 1,
}
