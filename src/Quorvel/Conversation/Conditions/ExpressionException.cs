namespace Quorvel.Conversation.Conditions;

/// <summary>A condition or value expression that cannot be parsed or evaluated; the message says why.</summary>
public sealed class ExpressionException(string message) : ApplicationException(message);
