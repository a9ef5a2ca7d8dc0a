using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// The page builder's templates and definitions, each top-level key kept as the JSON text of its value so every
/// lookup decodes a fresh copy, and the finished markup of every page built so far.
/// </summary>
public class AtriumQuestionnaireCreatorData
{
    private readonly Dictionary<AtriumQuestionnairePage, string> _parsedMarkups = [];

    public AtriumQuestionnaireCreatorData(string? templates, string? definitions)
    {
        ParsedPageTemplates = ParseDefinitions(templates);
        StoredDefinitions = ParseDefinitions(definitions);
    }

    public IReadOnlyDictionary<string, string> ParsedPageTemplates { get; }

    public IReadOnlyDictionary<string, string> StoredDefinitions { get; }

    public string? GetStoredMarkup(AtriumQuestionnairePage page) => _parsedMarkups.GetValueOrDefault(page);

    public void AddParsedMarkup(AtriumQuestionnairePage page, string markup) => _parsedMarkups[page] = markup;

    /// <summary>Each top-level key to the JSON text of its value; empty (with an error line) for text that is not an object.</summary>
    public static Dictionary<string, string> ParseDefinitions(string? asset)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (asset is null)
        {
            return map;
        }

        try
        {
            if (JsonCodec.Deserialize(asset) is OrderedDictionary<string, object?> data)
            {
                foreach (var (key, value) in data)
                {
                    map[key] = JsonCodec.Serialize(value);
                }
            }
            else
            {
                Log.Error("Problem parsing definitions file at character 0:\n" + Around(asset, 0));
            }
        }
        catch (JsonParseException e)
        {
            Log.Error("Problem parsing definitions file at character " + e.Position + ":\n" + Around(asset, e.Position));
        }

        return map;
    }

    private static string Around(string text, int position)
    {
        var start = Math.Clamp(position - 40, 0, text.Length);
        return text[start..Math.Clamp(position + 40, start, text.Length)];
    }
}
