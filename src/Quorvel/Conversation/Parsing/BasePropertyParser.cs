using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Base of the property parsers: the shared keys, then "name".</summary>
public abstract class BasePropertyParser(AElementParserFactory? elementFactory) : BaseElementParser(elementFactory)
{
    public override void Initialize(ADataElement instance, IDictionary<string, object?>? data)
    {
        base.Initialize(instance, data);
        ((APropertyElement)instance).Name = ReadText(data!, "name");
    }
}
