/*
 * Builds a shot event: the base Initialize rejects null data and fills the shared keys, then
 * "shot" is read as a text, null when absent.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "shot" event.</summary>
public sealed class BehaviorShotEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new BehaviorShotEventElement();
        Initialize(element, data);
        element.ShotId = ReadText(data!, "shot");
        return element;
    }
}
