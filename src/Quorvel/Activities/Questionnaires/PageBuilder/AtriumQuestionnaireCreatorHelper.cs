using Quorvel.Platform.Json;

namespace Quorvel.Activities;

/// <summary>Fresh copies of the page builder's pieces and the filler of their whole-text placeholders.</summary>
public static class AtriumQuestionnaireCreatorHelper
{
    /// <summary>A newly decoded copy of the definition, or null when it is missing or not an object.</summary>
    public static OrderedDictionary<string, object?>? GetDefinition(AtriumQuestionnaireCreatorData data, string id) => Copy(data.StoredDefinitions, id);

    /// <summary>A newly decoded copy of the template, or null when it is missing or not an object.</summary>
    public static OrderedDictionary<string, object?>? GetTemplate(AtriumQuestionnaireCreatorData data, string id) => Copy(data.ParsedPageTemplates, id);

    /// <summary>
    /// Puts <paramref name="value"/> in place of every entry, at any depth, whose value is exactly the placeholder
    /// text. Text elements of lists are left alone, and what is put in is not scanned again for the placeholder.
    /// </summary>
    public static void RecursivelySetProperty(OrderedDictionary<string, object?> data, string placeholder, object? value)
    {
        ArgumentNullException.ThrowIfNull(data);
        var matches = new List<string>();
        foreach (var (key, entry) in data)
        {
            switch (entry)
            {
                case string text when text == placeholder:
                    matches.Add(key);
                    break;
                case OrderedDictionary<string, object?> inner:
                    RecursivelySetProperty(inner, placeholder, value);
                    break;
                case List<object?> list:
                    RecursivelySetProperty(list, placeholder, value);
                    break;
            }
        }

        foreach (var key in matches)
        {
            data[key] = value;
        }
    }

    /// <summary>Fills the objects and lists inside the list; its text elements stay.</summary>
    public static void RecursivelySetProperty(List<object?> data, string placeholder, object? value)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var entry in data)
        {
            switch (entry)
            {
                case OrderedDictionary<string, object?> inner:
                    RecursivelySetProperty(inner, placeholder, value);
                    break;
                case List<object?> list:
                    RecursivelySetProperty(list, placeholder, value);
                    break;
            }
        }
    }

    /// <summary>The compact JSON text of a value.</summary>
    public static string GetJson(object? obj) => JsonCodec.Serialize(obj);

    public static string GetBoolAsString(bool b) => b ? "true" : "false";

    private static OrderedDictionary<string, object?>? Copy(IReadOnlyDictionary<string, string> texts, string id) =>
        texts.TryGetValue(id, out var text) ? JsonCodec.Deserialize(text) as OrderedDictionary<string, object?> : null;
}
