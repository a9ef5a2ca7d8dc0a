/*
 * Turns a coach element into a playable event: the constructor copies the texts and looks up the
 * style, which then supplies the image and the fallbacks. ReplacementText starts empty and is set
 * from outside, while InitialText stays fixed, so every substitution can start again from the
 * unreplaced text.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A coach message; its shown text is rewritten with variable texts and values each time it plays.</summary>
public sealed class CoachEvent : ASequencedEvent
{
    public CoachEvent(CoachEventElement element, Conversation root)
        : base(element, root, "coach", element.Sequence, element.AutoAssignSequence, element.Audio, element.AutoAssignAudio)
    {
        // A null style id throws here.
        Style = root.GetCoachStyle(RequiredId(Id, element.StyleId, "style"), true);
        InitialText = element.GetText();
        InternalButtonText = element.GetButtonText();
        Url = element.Url;
        FeedbackButtonText = element.FeedbackButtonText;
        FeedbackButtonIcon = element.FeedbackButtonIcon;
    }

    public CoachStyle? Style { get; }

    /// <summary>The text as last played, variables substituted.</summary>
    public string? ReplacementText { get; set; } = "";

    public string? InitialText { get; }

    public string? InternalButtonText { get; }

    public string? FeedbackButtonText { get; }

    public string? FeedbackButtonIcon { get; }

    public string? Url { get; }

    public string? Text => ReplacementText;

    /// <summary>
    /// An empty button text counts as none and gives way to the style's; without a style the result
    /// is null.
    /// </summary>
    public string? ButtonText => string.IsNullOrEmpty(InternalButtonText) ? Style?.ButtonText : InternalButtonText;

    public string? Image => Style?.Image;

    public bool Modal => Style?.Modal ?? true;

    public bool Scrim => Style?.Scrim ?? true;
}
