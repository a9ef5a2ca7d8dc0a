namespace Quorvel.Conversation.Elements;

/// <summary>A style of coach messages: picture, closing button text, modality and backdrop.</summary>
public sealed class CoachStyleElement : APropertyElement
{
    public override string PropertyType => "coachstyle";

    public bool Modal { get; set; }

    public string? Image { get; set; }

    public string? ButtonText { get; set; }

    public bool Scrim { get; set; }

    public string? GetButtonText() => GetLocalizedString("button_text", ButtonText);
}
