using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>Sets a variable's display text, with variable texts and values substituted.</summary>
public sealed class VariableTextEvent(VariableTextEventElement element, Conversation root) : NodeEvent(element, root)
{
    public Variable Variable { get; private set; } = null!;

    public string? VariableId { get; } = element.VariableId;

    public string? Text { get; } = element.GetText();

    public override void Initialize(Conversation root) => Variable = VariableEvent.FindVariable(this, VariableId, root);
}
