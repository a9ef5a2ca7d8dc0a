/*
 * Builds a variable event element from one decoded object, after Initialize has filled the shared
 * event data. The modifier text is turned into its type by VariableModifierHelper.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "variable" event.</summary>
public sealed class VariableEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new VariableEventElement();
        Initialize(element, data);
        element.VariableId = ReadText(data!, "variable");
        element.Expression = ReadText(data!, "expression");
        // Without a "modifier" key the element keeps the modifier type it was constructed with.
        if (TryRead(data!, "modifier", JsonValue.AsText, out var modifier))
        {
            element.ModifierType = VariableModifierHelper.GetModifierType(modifier);
        }
        return element;
    }
}
