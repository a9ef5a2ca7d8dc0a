namespace Quorvel.Conversation.Parsing;

/// <summary>Decodes the JSON texts of a project; none for a text that is empty or no valid JSON.</summary>
public abstract class JsonParser
{
    public abstract object? Decode(string json);
}
