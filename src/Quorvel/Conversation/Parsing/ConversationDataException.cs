namespace Quorvel.Conversation.Parsing;

/// <summary>A conversation project that cannot be read; the message names the file or element and the problem.</summary>
public sealed class ConversationDataException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The text form of a caught failure inside a wrapping message: its kind and its message.</summary>
    public static string Describe(Exception error) => error.GetType().Name + ": " + error.Message;
}
