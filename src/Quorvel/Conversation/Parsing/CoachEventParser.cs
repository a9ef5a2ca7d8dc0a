/*
 * Builds a coach event from the shared keys, its texts and either a url or a sequence. Older and
 * unsupported keys are logged under the event's id, so Initialize has to run before the first
 * LogDeprecated call.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "coach" event; keys that moved to the coach style are only reported.</summary>
public sealed class CoachEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new CoachEventElement();
        Initialize(element, data);
        element.StyleId = ReadText(data!, "style");
        element.Text = ReadText(data!, "text");
        // Read before "button_text" so that the older text serves as its fallback; a present
        // "button_text" wins even when it holds null.
        if (TryRead(data!, "button-text", JsonValue.AsText, out var oldButtonText))
        {
            LogDeprecated(element, "button-text is becoming deprecated, please change it to button_text");
            element.ButtonText = oldButtonText;
        }
        element.ButtonText = ReadText(data!, "button_text", element.ButtonText);
        if (data!.ContainsKey("image"))
        {
            LogDeprecated(element, "image is no longer supported in coach events, it should be placed in the coachstyle");
        }
        // Presence of "url" decides, not its value: with a null "url" and a "sequence" of "s1",
        // Url is null and the sequence is not read.
        if (data.ContainsKey("url"))
        {
            element.Url = ReadText(data, "url");
        }
        else
        {
            element.Sequence = ReadText(data, "sequence");
        }
        element.FeedbackButtonText = ReadText(data, "feedback-button-text");
        element.FeedbackButtonIcon = ReadText(data, "feedback-button-icon");
        element.AutoAssignSequence = ReadBool(data, "auto_assign_sequence", false);
        element.Audio = ReadText(data, "audio");
        element.AutoAssignAudio = ReadBool(data, "auto_assign_audio", false);
        foreach (var key in (string[])["modal", "scrim"])
        {
            // The value is discarded but still converted, so a "modal" or "scrim" other than a
            // JSON true or false throws instead of being logged.
            if (TryRead(data, key, JsonValue.AsJsonBool, out _))
            {
                LogDeprecated(element, key + " is no longer supported in coach events, it should be placed in the coachstyle");
            }
        }
        return element;
    }
}
