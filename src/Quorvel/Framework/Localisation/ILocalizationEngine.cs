namespace Quorvel.Framework;

/// <summary>Per-locale tables of texts by key, with the "unlocalized" table and the caller's default as fall-backs.</summary>
public interface ILocalizationEngine
{
    /// <summary>Whether a current locale is set.</summary>
    bool IsLocalized { get; }

    string? CurrentLocale { set; }

    /// <summary>Registers an id taken from stored content, so that no new id repeats it.</summary>
    void AddLocalizationGuid(string guid);

    /// <summary>A new eight-character id that no earlier id repeats.</summary>
    string GetUniqueLocalizationGuid();

    /// <summary>Merges a localisation text (a JSON object of key to text) into the locale's table.</summary>
    /// <exception cref="ArgumentException">The text is not a JSON object.</exception>
    void LoadLocalizationData(string locale, string json);

    /// <summary>The text for the key in the current locale.</summary>
    string? GetLocalizedString(string? key, string? defaultValue);
}
