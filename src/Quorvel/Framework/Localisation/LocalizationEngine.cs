using Quorvel.Platform.Json;

namespace Quorvel.Framework;

/// <summary>
/// The localisation tables of one owner: one table of key to text per locale. A lookup answers the locale's text,
/// else the "unlocalized" table's, else the caller's default. At run time, translators' notes (keys that begin with
/// "_" and end with ".comment" or ".source") are not loaded.
/// </summary>
public class LocalizationEngine : ILocalizationEngine
{
    /// <summary>The locale of the fall-back table.</summary>
    public const string DefaultLocalization = "unlocalized";

    private readonly Dictionary<string, Dictionary<string, string>> _localization = new(StringComparer.Ordinal);
    private string? _currentLocale;
    private bool _runtime;

    public LocalizationEngine(bool runtime = true)
    {
        _runtime = runtime;
    }

    public bool IsLocalized => !string.IsNullOrEmpty(CurrentLocale);

    public virtual string? CurrentLocale
    {
        get => _currentLocale;
        set => _currentLocale = value;
    }

    /// <summary>When true, translators' notes are skipped at load.</summary>
    public virtual bool Runtime
    {
        get => _runtime;
        set => _runtime = value;
    }

    /// <summary>The ids handed out or registered.</summary>
    public List<string> LocalizationGuids { get; } = [];

    public void AddLocalizationGuid(string guid) => LocalizationGuids.Add(guid);

    public string GetUniqueLocalizationGuid()
    {
        string id;
        do
        {
            id = GuidHelper.CreateGuid()[..8];
        }
        while (LocalizationGuids.Contains(id));

        LocalizationGuids.Add(id);
        return id;
    }

    public void LoadLocalizationData(string locale, string json)
    {
        var data = JsonCodec.DecodeObject(json) ?? throw new ArgumentException("Couldn't parse localization json to IDictionary");
        LoadLocalizationData(locale, data);
    }

    /// <summary>Merges a decoded localisation object into the locale's table; later keys replace earlier ones.</summary>
    public virtual void LoadLocalizationData(string locale, IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(data);
        if (!_localization.TryGetValue(locale, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _localization[locale] = table;
        }

        foreach (var (key, value) in data)
        {
            if (Runtime && IsTranslatorNote(key))
            {
                continue;
            }

            table[key] = TextOf(value);
        }
    }

    public string? GetLocalizedString(string? key, string? defaultValue) => GetLocalizedString(key, defaultValue, CurrentLocale);

    public virtual string? GetLocalizedString(string? key, string? defaultValue, string? locale)
    {
        if (key is null || locale is null)
        {
            return defaultValue;
        }

        if (_localization.TryGetValue(locale, out var table) && table.TryGetValue(key, out var text))
        {
            return text;
        }

        if (locale != DefaultLocalization && _localization.TryGetValue(DefaultLocalization, out var fallback))
        {
            return fallback.TryGetValue(key, out var unlocalized) ? unlocalized : defaultValue;
        }

        return defaultValue;
    }

    private static bool IsTranslatorNote(string key) =>
        key.StartsWith('_') && (key.EndsWith(".comment", StringComparison.Ordinal) || key.EndsWith(".source", StringComparison.Ordinal));

    // Tables hold texts; a number or boolean enters in its JSON form, null as the empty text.
    private static string TextOf(object? value) => value switch
    {
        string text => text,
        null => string.Empty,
        _ => JsonCodec.Serialize(value),
    };
}
