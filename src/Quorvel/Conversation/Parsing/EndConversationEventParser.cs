/*
 * Builds an end-conversation event from the shared keys and its success flag.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads an "endconversation" event; without "success" the conversation succeeds.</summary>
public sealed class EndConversationEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new EndConversationEventElement();
        Initialize(element, data);
        // The fallback of true applies only when the key is absent; a present null is read as
        // false.
        element.Success = ReadBool(data!, "success", true);
        return element;
    }
}
