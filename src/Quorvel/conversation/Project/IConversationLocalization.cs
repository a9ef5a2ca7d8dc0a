namespace Quorvel.Conversation.Project;

/// <summary>
/// The localisation tables of one conversation project: texts by locale and key, with the "unlocalized" table
/// as fallback, and the registry of element guids that keys are built from.
/// </summary>
public interface IConversationLocalization
{
    /// <summary>True when a non-empty current locale is set.</summary>
    bool IsLocalized { get; }

    /// <summary>The locale that lookups use; none or empty means the authored texts are shown.</summary>
    string? CurrentLocale { get; set; }

    /// <summary>Registers a guid written in the project, so that no drawn guid equals it.</summary>
    void AddLocalizationGuid(string guid);

    /// <summary>Draws and registers a guid that is not registered yet.</summary>
    string GetUniqueLocalizationGuid();

    /// <summary>Adds the members of a JSON object text to the locale's table; later members replace earlier ones.</summary>
    void LoadLocalizationData(string locale, string json);

    /// <summary>The key's text in the current locale, else in "unlocalized", else the default.</summary>
    string? GetLocalizedString(string key, string? defaultValue);
}
