using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one conditional title of a node; titles without an id share the id "conditional_string".</summary>
public sealed class ConditionalStringParser(AElementParserFactory? elementFactory) : BaseElementParser(elementFactory)
{
    public const string DefaultId = "conditional_string";

    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new ConditionalStringElement();
        if (data is not null && !data.ContainsKey("id"))
        {
            data["id"] = DefaultId;
        }
        Initialize(element, data);
        element.Text = ReadAnyText(data!, "text");
        element.Condition = ReadAnyText(data!, "condition");
        return element;
    }
}
