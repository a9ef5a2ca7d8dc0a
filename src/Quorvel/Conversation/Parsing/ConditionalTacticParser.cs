/*
 * Builds a conditional tactic without BaseElementParser, so no key is required and an absent one
 * leaves the element's own value.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one conditional tactic of a node; a "tactic_order" overrides the node's order.</summary>
public sealed class ConditionalTacticParser
{
    public ConditionalTacticElement Create(IDictionary<string, object?> data)
    {
        var element = new ConditionalTacticElement();
        if (data.TryGetValue("id", out var id))
        {
            element.Id = JsonValue.AsAnyText(id);
        }
        if (data.TryGetValue("condition", out var condition))
        {
            element.Condition = JsonValue.AsAnyText(condition);
        }
        if (data.TryGetValue("tactic_order", out var order))
        {
            element.TacticOrder = JsonValue.AsInt(order, "tactic_order");
            // Records that the key was present, so an order of 0, or a null read as 0, still
            // overrides.
            element.OverrideTacticOrder = true;
        }
        return element;
    }
}
