/*
 * Builds a delay-lifetime event, which carries no keys of its own, so the base Initialize does all
 * the checking and reading.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "delaylifetime" event (shared keys only).</summary>
public sealed class DelayLifetimeEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new DelayLifetimeEventElement();
        Initialize(element, data);
        return element;
    }
}
