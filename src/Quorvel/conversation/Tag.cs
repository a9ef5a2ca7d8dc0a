using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A tag: a group of nodes addressed by linkages, the starting set and node functions.</summary>
public sealed class Tag(TagElement element, Conversation root) : ARuntimeProperty(element, root);
