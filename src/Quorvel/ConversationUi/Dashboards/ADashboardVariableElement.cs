using Quorvel.Conversation;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>A dashboard part that shows one conversation variable; a missing variable leaves the markup's look.</summary>
public abstract class ADashboardVariableElement : ADashboardElement
{
    public string? variableId;

    public void SetVariable(string? id) => variableId = id;

    public override void OnConversationSet(RuntimeConversation? conversation)
    {
        if (conversation?.GetVariable(variableId?.ToLowerInvariant(), true) is { } variable)
        {
            ApplyVariable(variable);
        }
    }

    public virtual void SetFormatString(string? format)
    {
    }

    public abstract void ApplyVariable(Variable variable);

    /// <summary>Where the value sits between min (0) and max (1), clamped; 0 when the two are equal.</summary>
    public static float Normalized(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        return variable.Max == variable.Min ? 0f : Math.Clamp((float)(variable.Value - variable.Min) / (variable.Max - variable.Min), 0f, 1f);
    }
}
