/*
 * Builds a variable text event element from one decoded object: Initialize fills the shared event
 * data, then the variable's id and the text are read.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "variabletext" event.</summary>
public sealed class VariableTextEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new VariableTextEventElement();
        Initialize(element, data);
        element.VariableId = ReadText(data!, "variable");
        element.Text = ReadText(data!, "text");
        return element;
    }
}
