/*
 * Keeps one text table per locale and answers lookups from them. LoadLocalizationData decodes JSON
 * and merges it into a locale's table; a lookup tries the requested locale, then the unlocalized
 * table, then the caller's default. Apart from the texts, one set holds registered and drawn guids
 * alike, so guids already written in a project must be registered before new ones are drawn.
 */
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Json;

namespace Quorvel.Conversation.Project;

/// <summary>
/// The localisation tables of one project: per locale a table of texts by key, read from the project's
/// "Localization" folder, with the "unlocalized" table as fallback and a registry of element guids.
/// </summary>
public sealed class ConversationLocalization : IConversationLocalization
{
    public const string DefaultLocalization = "unlocalized";

    private const int GuidLength = 8;
    private const string NotATable = "Couldn't parse localization json to IDictionary";

    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> guids = new(StringComparer.Ordinal);

    public bool IsLocalized => !string.IsNullOrEmpty(CurrentLocale);

    public string? CurrentLocale { get; set; }

    public void AddLocalizationGuid(string guid) => guids.Add(guid);

    public string GetUniqueLocalizationGuid()
    {
        string guid;
        do
        {
            // Eight characters can repeat, so Add doubles as the test: it returns false for a guid
            // already in the set and the loop draws again.
            guid = Guid.NewGuid().ToString()[..GuidLength];
        }
        while (!guids.Add(guid));
        return guid;
    }

    public void LoadLocalizationData(string locale, string json)
    {
        object? decoded;
        try
        {
            decoded = Json.Deserialize(json);
        }
        catch (JsonParseException error)
        {
            throw new ArgumentException(NotATable, error);
        }
        // Valid JSON of another shape, such as an array, fails with the same message as malformed
        // JSON, before any table is touched.
        if (decoded is not IDictionary<string, object?> members)
        {
            throw new ArgumentException(NotATable);
        }
        // A locale loaded before keeps its table, so several texts can add to it.
        if (!tables.TryGetValue(locale, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            tables[locale] = table;
        }
        foreach (var (key, value) in members)
        {
            if (IsTranslatorNote(key))
            {
                continue;
            }
            table[key] = JsonValue.AsAnyText(value);
        }
    }

    public string? GetLocalizedString(string key, string? defaultValue) => GetLocalizedString(key, defaultValue, CurrentLocale);

    public string? GetLocalizedString(string? key, string? defaultValue, string? locale)
    {
        if (key == null || locale == null)
        {
            return defaultValue;
        }
        if (tables.TryGetValue(locale, out var table) && table.TryGetValue(key, out string? text))
        {
            return text;
        }
        // Reached when the locale has no table or its table lacks the key; the check avoids
        // searching the unlocalized table twice.
        if (locale != DefaultLocalization && tables.TryGetValue(DefaultLocalization, out var fallback))
        {
            return fallback.GetValueOrDefault(key, defaultValue!);
        }
        return defaultValue;
    }

    /// <summary>
    /// Both marks are needed: "_intro.comment" is skipped, while "intro.comment" and "_intro" are
    /// loaded as texts.
    /// </summary>
    private static bool IsTranslatorNote(string key) =>
        key.StartsWith('_') && (key.EndsWith(".comment", StringComparison.Ordinal) || key.EndsWith(".source", StringComparison.Ordinal));
}
