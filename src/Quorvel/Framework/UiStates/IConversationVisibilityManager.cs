namespace Quorvel.Framework;

/// <summary>Answers whether a conversation visibility flag is set.</summary>
public interface IConversationVisibilityManager
{
    /// <summary>The stored flag, or <paramref name="defaultVisibility"/> when the id is null or not stored.</summary>
    bool GetVisible(string? variableId, bool defaultVisibility);
}
