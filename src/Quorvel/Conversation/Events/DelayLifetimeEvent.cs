using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Keeps node lifetimes from counting down in the turn it plays in.</summary>
public sealed class DelayLifetimeEvent(DelayLifetimeEventElement element, Conversation root) : NodeEvent(element, root);
