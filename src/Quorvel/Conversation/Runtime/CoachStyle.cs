using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A style of coach messages: modality, picture, backdrop and closing button text.</summary>
public sealed class CoachStyle(CoachStyleElement element, Conversation root) : ARuntimeProperty(element, root)
{
    public bool Modal { get; } = element.Modal;

    public string? Image { get; } = element.Image;

    public bool Scrim { get; } = element.Scrim;

    public string? ButtonText { get; } = element.GetButtonText();
}
