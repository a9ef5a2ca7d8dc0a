namespace Quorvel.Conversation;

/// <summary>
/// Conversation content that cannot be built or played: a missing target, variable or character, a jump to the
/// jumping node, a condition or event that fails. The message names the element and the problem.
/// </summary>
public class ConversationException(string message, Exception? inner = null) : ApplicationException(message, inner);
