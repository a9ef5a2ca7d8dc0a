/*
 * Builds a coach style, keeping the element's own Modal and Scrim when those keys are absent.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "CoachStyles/CoachStyles".</summary>
public sealed class CoachStyleParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new CoachStyleElement();
        Initialize(element, data);
        // ReadAnyText takes a value of any kind: a number becomes its text and JSON null becomes
        // "", whereas an absent key gives null.
        element.Image = ReadAnyText(data!, "image");
        element.ButtonText = ReadAnyText(data!, "button_text");
        element.Modal = ReadBool(data!, "modal", element.Modal);
        element.Scrim = ReadBool(data!, "scrim", element.Scrim);
        return element;
    }
}
