namespace Quorvel.Conversation.Parsing;

/// <summary>Hands out the parser for the conversation file, a node, a property kind or an event kind.</summary>
public abstract class AElementParserFactory
{
    public abstract BaseElementParser GetConversationParser();

    public abstract BaseElementParser GetConversationPropertyParser(string? propertyType);

    public abstract BaseElementParser GetNodeParser();

    public abstract BaseElementParser GetEventParser(string? eventType);
}
