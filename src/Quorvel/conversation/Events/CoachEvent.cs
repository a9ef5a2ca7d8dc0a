/*
 * Copies a coach element's settings at construction and resolves its style through the
 * conversation root. The button text prefers the element's own over the style's, while image,
 * modal and scrim come from the style alone. AutoAssign can later replace the audio and sequence
 * names with one built from the node.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A coach message; its shown text is rewritten with variable texts and values each time it plays.</summary>
public sealed class CoachEvent : NodeEvent
{
    public CoachEvent(CoachEventElement element, Conversation root)
        : base(element, root)
    {
        Style = root.GetCoachStyle(RequiredId(element.StyleId, "style"), true);
        InitialText = element.GetText();
        InternalButtonText = element.GetButtonText();
        Sequence = element.Sequence;
        Url = element.Url;
        FeedbackButtonText = element.FeedbackButtonText;
        FeedbackButtonIcon = element.FeedbackButtonIcon;
        AutoAssignSequence = element.AutoAssignSequence;
        Audio = element.Audio;
        AutoAssignAudio = element.AutoAssignAudio;
    }

    public CoachStyle? Style { get; }

    /// <summary>The text as last played, variables substituted.</summary>
    public string? ReplacementText { get; set; } = "";

    public string? InitialText { get; }

    public string? InternalButtonText { get; }

    public string? Sequence { get; private set; }

    public string? FeedbackButtonText { get; }

    public string? FeedbackButtonIcon { get; }

    public string? Url { get; }

    public bool AutoAssignSequence { get; }

    public string? Audio { get; private set; }

    public bool AutoAssignAudio { get; }

    /// <summary>
    /// Empty until ReplacementText is written, because the authored text stays apart in InitialText
    /// and is not used as a fallback here.
    /// </summary>
    public string? Text => ReplacementText;

    /// <summary>
    /// An empty text of its own counts as missing, so the style's is taken; without a style the
    /// result is null.
    /// </summary>
    public string? ButtonText => string.IsNullOrEmpty(InternalButtonText) ? Style?.ButtonText : InternalButtonText;

    public string? Image => Style?.Image;

    public bool Modal => Style?.Modal ?? true;

    public bool Scrim => Style?.Scrim ?? true;

    public override void AutoAssign(Node node)
    {
        if (!AutoAssignAudio && !AutoAssignSequence)
        {
            return;
        }
        // Both assets share this one name, and it replaces whatever the element gave for each
        // flagged asset.
        string name = AssetName<CoachEvent>(node, "coach");
        if (AutoAssignAudio)
        {
            Audio = name;
        }
        if (AutoAssignSequence)
        {
            Sequence = name;
        }
    }
}
