using Quorvel.Conversation.Project;
using Quorvel.Framework;

namespace Quorvel.Conversation.Elements;

/// <summary>
/// Base of every parsed element of a conversation project: id, metadata and the localisation state through
/// which its texts are looked up in the project's tables.
/// </summary>
public abstract class ADataElement
{
    private string? _id;

    /// <summary>The element's "id" as written; setting it sets <see cref="LowerId"/>.</summary>
    public string? Id
    {
        get => _id;
        set
        {
            _id = value;
            LowerId = value?.ToLowerInvariant();
        }
    }

    public string? LowerId { get; private set; }

    public Dictionary<string, string?> Metadata { get; set; } = [];

    public ILocalizationEngine? Localization { get; private set; }

    public string? LocalizationGuid { get; set; }

    public bool IsLocalized() => Localization is { IsLocalized: true };

    /// <summary>The localised text of a field, or <paramref name="defaultValue"/> when not localised.</summary>
    public string? GetLocalizedString(string key, string? defaultValue)
    {
        if (!IsLocalized())
        {
            return defaultValue;
        }
        AcquireLocalizationGuid();
        return Localization!.GetLocalizedString(LocalizationGuid + "_" + key, defaultValue);
    }

    /// <summary>Draws a guid for an element that has none, once it has tables to draw from.</summary>
    public void AcquireLocalizationGuid()
    {
        if (LocalizationGuid is null && Localization is not null)
        {
            LocalizationGuid = Localization.GetUniqueLocalizationGuid();
        }
    }

    public virtual void SetLocalizationEngine(ILocalizationEngine engine)
    {
        Localization = engine;
        if (LocalizationGuid is not null)
        {
            engine.AddLocalizationGuid(LocalizationGuid);
        }
    }
}
