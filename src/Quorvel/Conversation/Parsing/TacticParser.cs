using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "Tactics/Tactics"; a tactic without a picture is pictured by its id.</summary>
public sealed class TacticParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public const string ImageKey = "image";

    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new TacticElement();
        Initialize(element, data);
        if (string.IsNullOrEmpty(element.Metadata.GetValueOrDefault(ImageKey)))
        {
            element.Metadata[ImageKey] = element.Id;
        }
        return element;
    }
}
