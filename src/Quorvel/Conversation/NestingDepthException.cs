namespace Quorvel.Conversation;

/// <summary>
/// Jumps and gates nested beyond the bound, which only a cycle reaches. Raised already wrapped with the
/// jumping event and node, and passed through the outer levels unchanged.
/// </summary>
public sealed class NestingDepthException(string message) : ConversationException(message);
