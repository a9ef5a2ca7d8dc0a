namespace Quorvel.Conversation;

/// <summary>
/// One evaluation played more nodes than its budget, which only a fan-out of returning jumps or gates reaches.
/// Raised already wrapped with the jumping event and node, and passed through the outer levels unchanged.
/// </summary>
public sealed class PlayBudgetException(string message) : ConversationException(message);
