namespace Quorvel.Conversation.Elements;

/// <summary>Base of the conversation element and the shared properties: a display name and a property type text.</summary>
public abstract class APropertyElement : ADataElement
{
    public string? Name { get; set; }

    /// <summary>"conversation", "character", "coachstyle", "shot", "tactic", "tag" or "variable".</summary>
    public abstract string PropertyType { get; }

    public string? GetName() => GetLocalizedString("name", Name);
}
