namespace Quorvel.ConversationUi;

/// <summary>A character's lines in the transcript, on the side of its speaker; its divider is never shown.</summary>
public class TranscriptItemDialogue(string? text, string? image, string? style, string? type) : TranscriptItem(text, image, style, type)
{
    public bool ShowDivider => false;

    /// <summary>The base attributes with "text-side" (the style) and "divider-style".</summary>
    public override Dictionary<string, string> GetAttributes()
    {
        var attributes = base.GetAttributes();
        attributes["text-side"] = Style ?? string.Empty;
        attributes["divider-style"] = ShowDivider ? string.Empty : "display:none;";
        return attributes;
    }

    public override string ToString() => $"[TranscriptItem: Text={Text}, Image={Image}, Style={Style}, ShowDivider={ShowDivider}]";
}
