using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>An event the presentation interprets by its id and metadata.</summary>
public sealed class GenericEvent(GenericEventElement element, Conversation root) : NodeEvent(element, root);
