namespace Quorvel.Conversation.Parsing;

/// <summary>Hands out the project's JSON parser.</summary>
public static class JsonParserFactory
{
    public static JsonParser GetParser() => new PlatformJsonParser();
}
