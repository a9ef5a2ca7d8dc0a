namespace Quorvel.Conversation.Elements;

/// <summary>A conditional title of a node: shown instead of the title while its condition holds.</summary>
public sealed class ConditionalStringElement : ADataElement
{
    public string? Text { get; set; }

    public string? Condition { get; set; }

    public string? GetText() => GetLocalizedString("text", Text);
}
