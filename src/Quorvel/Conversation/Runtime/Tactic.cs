using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A tactic: a group of the behaviour menu, shown by its name and metadata.</summary>
public sealed class Tactic(TacticElement element, Conversation root) : ARuntimeProperty(element, root);
