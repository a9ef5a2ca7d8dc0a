/*
 * Turns JSON text into conversation elements for the parser tests: the text is deserialized to a
 * dictionary, a fresh factory supplies the parser for the type name, and the created element is
 * cast to the type the test asks for.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Json;

namespace Quorvel.Tests.Conversation.Parsing;

/// <summary>Reads elements from JSON texts the way the project reader does.</summary>
internal static class ParserTestData
{
    /// <summary>
    /// A text whose root is an array or a number fails in this cast, before Create runs.
    /// </summary>
    public static IDictionary<string, object?> Object(string json) => (IDictionary<string, object?>)JsonCodec.Deserialize(json)!;

    public static T Property<T>(string type, string json) where T : ADataElement =>
        (T)new ElementParserFactory().GetConversationPropertyParser(type).Create(Object(json));

    public static T Event<T>(string type, string json) where T : NodeEventElement =>
        (T)new ElementParserFactory().GetEventParser(type).Create(Object(json));

    public static NodeElement Node(string json) => (NodeElement)new ElementParserFactory().GetNodeParser().Create(Object(json));

    public static ConversationElement ConversationFile(string json) =>
        (ConversationElement)new ElementParserFactory().GetConversationParser().Create(Object(json));
}
