/*
 * Builds a jump event from the shared keys, its target id and its return flag.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "jump" event; "return" must be a JSON boolean.</summary>
public sealed class JumpEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new JumpEventElement();
        Initialize(element, data);
        element.TargetId = ReadText(data!, "target");
        // An absent key gives false, but null, 1 or the text "true" throws, because AsJsonBool
        // does no conversion.
        element.Return = TryRead(data!, "return", JsonValue.AsJsonBool, out var back) && back;
        return element;
    }
}
