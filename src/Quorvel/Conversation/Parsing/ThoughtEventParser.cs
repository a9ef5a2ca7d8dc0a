/*
 * Builds a thought event element from one decoded object: Initialize fills the shared event data
 * first, then the thought's own keys are read. Two settings are accepted under an old hyphenated
 * key and a current underscored one, and use of an old key is logged.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "thought" event.</summary>
public sealed class ThoughtEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new ThoughtEventElement();
        Initialize(element, data);
        element.Sequence = ReadText(data!, "sequence");
        element.AutoAssignSequence = ReadBool(data!, "auto_assign_sequence", false);
        element.Audio = ReadText(data!, "audio");
        element.AutoAssignAudio = ReadBool(data!, "auto_assign_audio", false);
        element.Text = ReadText(data!, "text");
        element.CharacterId = ReadText(data!, "character");
        // The old key is read before the current one, so that the current one wins:
        // "button-pivot-id" 2 with "button_pivot_id" 5 ends as 5. With neither key, the element
        // keeps its initial value.
        if (TryRead(data!, "button-pivot-id", JsonValue.AsInt, out var oldPivot))
        {
            LogDeprecated(element, "button-pivot-id is becoming deprecated, please change it to button_pivot_id in all idle events");
            element.ButtonPivotIdInternal = oldPivot;
        }
        if (TryRead(data!, "button_pivot_id", JsonValue.AsInt, out var pivot))
        {
            element.ButtonPivotIdInternal = pivot;
        }
        // Same order as for the pivot: "flip_button" overwrites this value, even when it is false.
        if (TryRead(data!, "flip-button", JsonValue.AsBool, out var oldFlip))
        {
            LogDeprecated(element, "flip-button is becoming deprecated, please change it to flip_button in all thought events");
            element.FlipInternal = oldFlip;
        }
        if (TryRead(data!, "flip_button", JsonValue.AsBool, out var flip))
        {
            element.FlipInternal = flip;
        }
        return element;
    }
}
