/*
 * Builds a default-shot event: the base Initialize rejects null data and fills the shared keys,
 * then "shot" is read, null when absent.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "defaultshot" event.</summary>
public sealed class DefaultBehaviorShotEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new DefaultBehaviorShotEventElement();
        Initialize(element, data);
        element.ShotId = ReadText(data!, "shot");
        return element;
    }
}
