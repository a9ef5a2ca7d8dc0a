namespace Quorvel.Conversation;

/// <summary>What happens to a node whose lifetime runs out.</summary>
public enum LifetimeAction
{
    Deactivate = 0,
    Close = 1,
}
