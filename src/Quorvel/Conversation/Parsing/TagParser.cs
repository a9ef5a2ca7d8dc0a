/*
 * Makes a tag element from one decoded object; a tag has no keys of its own, so Initialize does
 * all the reading.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "Tags/Tags".</summary>
public sealed class TagParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new TagElement();
        Initialize(element, data);
        return element;
    }
}
