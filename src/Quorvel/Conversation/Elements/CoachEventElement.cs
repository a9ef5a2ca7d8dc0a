/*
 * Carries a coach event's settings as plain data, with the message and button text also readable
 * in localised form.
 */
namespace Quorvel.Conversation.Elements;

/// <summary>A coach message: text, style, buttons, link, sequence and audio.</summary>
public sealed class CoachEventElement : NodeEventElement
{
    public override string EventType => "coach";

    public string? StyleId { get; set; }

    public string? Text { get; set; }

    public string? ButtonText { get; set; }

    public string? Sequence { get; set; }

    public string? Url { get; set; }

    public string? FeedbackButtonText { get; set; }

    public string? FeedbackButtonIcon { get; set; }

    public bool AutoAssignSequence { get; set; }

    public string? Audio { get; set; }

    public bool AutoAssignAudio { get; set; }

    /// <summary>
    /// Falls back to the raw text when not localised; otherwise this read may draw and store a
    /// missing guid.
    /// </summary>
    public string? GetText() => GetLocalizedString("text", Text);

    /// <summary>
    /// Key is guid plus "_button_text", so renaming it loses existing translations.
    /// </summary>
    public string? GetButtonText() => GetLocalizedString("button_text", ButtonText);
}
