namespace Quorvel.Conversation.Elements;

/// <summary>Sets the display text of a variable.</summary>
public sealed class VariableTextEventElement : NodeEventElement
{
    public override string EventType => "variabletext";

    public string? VariableId { get; set; }

    public string? Text { get; set; }

    public string? GetText() => GetLocalizedString("text", Text);
}
