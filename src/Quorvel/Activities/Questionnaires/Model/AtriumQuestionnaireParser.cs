/*
 * Turns decoded JSON into the questionnaire model from the top down. Parse builds the preset items
 * first, then works through sets, pages and cards, each level calling the next and passing the
 * presets along. A missing key takes a default, except a button row's "buttons"; an unknown
 * content type is logged and left out; a list or entry of the wrong kind throws. Cards without
 * content, and then pages without cards, are dropped, while a set stays even with no pages.
 */
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// Reads the course-library document's "questionnaire" object into its question sets. Items listed in
/// "content-presets" are shared, not copied, by every card that includes them. Content whose kinds break the
/// format raises <see cref="CatalogueException"/> or <see cref="LoaderValueException"/>, and no set is read.
/// </summary>
public static class AtriumQuestionnaireParser
{
    /// <summary>The sets of "question-sets" in order; none when the key is missing.</summary>
    public static List<AtriumQuestionnaireSet> Parse(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var presets = new List<AtriumQuestionnaireContent>();
        // Presets come before the sets because cards look up their preset ids in this list, which
        // must be complete by then.
        foreach (var entry in Objects(data, "content-presets"))
        {
            if (ParseContent(entry) is { } preset)
            {
                presets.Add(preset);
            }
        }

        // Spreading into a list runs the lazy query here, so a format error in a set is thrown
        // from this call and the caller gets no partial result.
        return [.. Objects(data, "question-sets").Select(set => ParseSet(set, presets))];
    }

    /// <summary>One content object as its item; null (with the error line) for an unknown "content-type".</summary>
    internal static AtriumQuestionnaireContent? ParseContent(IReadOnlyDictionary<string, object?> item)
    {
        // An id that is not a text becomes null, as a missing one does. No card can name such a
        // preset, because cards' preset ids are read as non-null texts.
        var id = item.GetValueOrDefault("id") as string;
        var type = Text(item, "content-type");
        switch (type)
        {
            case "text":
                return new AtriumQuestionnaireText(id, Text(item, "text"), Text(item, "type"));
            case "question":
                return ParseQuestion(id, item);
            case "buttons":
                // Only an absent key is refused: "buttons": null passes and, like an empty list,
                // gives a row with no buttons.
                if (!item.ContainsKey("buttons"))
                {
                    throw new CatalogueException("The questionnaire's button row \"" + id + "\" has no \"buttons\" list.");
                }

                var buttons = Objects(item, "buttons").Select(b => new AtriumQuestionnaireButton(Text(b, "id"), Text(b, "action"), Text(b, "text"))).ToList();
                return new AtriumQuestionnaireButtonContainer(id, buttons);
            default:
                Log.Error("Unsupported content type: " + type + "   -   " + id);
                return null;
        }
    }

    private static AtriumQuestionnaireSet ParseSet(IReadOnlyDictionary<string, object?> set, List<AtriumQuestionnaireContent> presets)
    {
        // Read first because it is also the fallback for "any-module": with "any-course" true and
        // no "any-module", AnyModule is true, but an explicit false is kept.
        var anyCourse = Flag(set, "any-course", false);
        return new AtriumQuestionnaireSet
        {
            Id = Text(set, "id"),
            Name = Text(set, "name"),
            Endpoint = Text(set, "endpoint"),
            EndpointUsername = Text(set, "endpoint-username"),
            EndpointPassword = Text(set, "endpoint-password"),
            Courses = Texts(set, "courses"),
            AnyCourse = anyCourse,
            Tags = Texts(set, "tags"),
            AnyModule = Flag(set, "any-module", anyCourse),
            Updatable = Flag(set, "updatable", false),
            Repeatable = Flag(set, "repeatable", false),
            Pages = [.. Objects(set, "pages").Select(page => ParsePage(page, presets)).OfType<AtriumQuestionnairePage>()],
        };
    }

    private static AtriumQuestionnairePage? ParsePage(IReadOnlyDictionary<string, object?> page, List<AtriumQuestionnaireContent> presets)
    {
        var cards = Objects(page, "cards").Select(card => ParseCard(card, presets)).OfType<AtriumQuestionnaireCard>().ToList();
        return cards.Count == 0 ? null : new AtriumQuestionnairePage(Text(page, "id"), Text(page, "name"), cards);
    }

    private static AtriumQuestionnaireCard? ParseCard(IReadOnlyDictionary<string, object?> card, List<AtriumQuestionnaireContent> presets)
    {
        var id = Text(card, "id");
        var content = new List<AtriumQuestionnaireContent?>();
        foreach (var presetId in Texts(card, "content-presets"))
        {
            // All presets with this id are added, so duplicates all appear, and an unknown id adds
            // nothing and logs nothing. Cards naming the same preset hold one object, so its guid
            // and any answer are common to them.
            content.AddRange(presets.Where(p => p.Id == presetId));
        }

        // Counts entries read, not items kept, so the log gives the position in "content": if the
        // second of three entries is unknown, it reports 1.
        var index = 0;
        foreach (var entry in Objects(card, "content"))
        {
            if (ParseContent(entry) is { } item)
            {
                content.Add(item);
            }
            else
            {
                Log.Info("Couldn't parse content in card: " + id + " at index: " + index);
            }

            index++;
        }

        return content.Count == 0 ? null : new AtriumQuestionnaireCard(id, content);
    }

    private static AtriumQuestionnaireQuestion ParseQuestion(string? id, IReadOnlyDictionary<string, object?> item)
    {
        // The list fixes the response objects; the question's constructor then sets itself as
        // their Question, which they need to report the typed text.
        var responses = Objects(item, "responses").Select(r =>
        {
            var text = Text(r, "text");
            return new AtriumQuestionnaireResponse(Text(r, "id"), text, r.ContainsKey("display-text") ? Text(r, "display-text") : text, Flag(r, "has-input", false));
        }).ToList();
        // An absent or null default text stays null, and the question then starts with an empty
        // answer. Metadata that is not an ordered dictionary becomes null without a log line.
        var question = new AtriumQuestionnaireQuestion(
            id,
            Text(item, "question-text"),
            Text(item, "type"),
            Flag(item, "multi-answer", false),
            Flag(item, "required", false),
            item.TryGetValue("default-input-text", out var defaultText) && defaultText is not null ? LoaderValues.Text(defaultText) : null,
            responses,
            Whole(item, "input-lines", 1),
            item.GetValueOrDefault("metadata") as OrderedDictionary<string, object?>)
        {
            InputPlaceholderText = item.TryGetValue("input-placeholder-text", out var placeholder) && placeholder is not null ? LoaderValues.Text(placeholder) : null,
            InputValidation = Validation(item),
            InputCharacterLimit = Whole(item, "input-character-limit", 0),
            TypeaheadOptions = List(item, "typeahead-options")?.Select(LoaderValues.Text).ToList() ?? [],
            TypeaheadShowAllWhenEmpty = Flag(item, "typeahead-show-all-when-empty", true),
            TypeaheadOptionLimit = Whole(item, "typeahead-option-limit", 0),
        };
        return question;
    }

    private static AtriumQuestionnaireInputValidationType Validation(IReadOnlyDictionary<string, object?> item)
    {
        if (!item.TryGetValue("input-validation", out var value) || value is null)
        {
            return AtriumQuestionnaireInputValidationType.Standard;
        }

        var name = LoaderValues.Text(value);
        // The names are checked first because Enum.Parse also accepts numbers: "1" would parse as
        // IntegerNumber, but here it throws. Case counts, so "integernumber" throws too.
        return Enum.GetNames<AtriumQuestionnaireInputValidationType>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<AtriumQuestionnaireInputValidationType>(name)
            : throw new CatalogueException("\"input-validation\" names no kind of input: " + name);
    }

    /// <summary>
    /// Null covers both a missing key and a null value, and callers read it as an empty list. A
    /// lone text is not taken as a list of one but throws.
    /// </summary>
    private static IReadOnlyList<object?>? List(IReadOnlyDictionary<string, object?> data, string key) => data.GetValueOrDefault(key) switch
    {
        null => null,
        IReadOnlyList<object?> list => list,
        _ => throw new CatalogueException("The questionnaire's \"" + key + "\" is not a list."),
    };

    /// <summary>
    /// The list is checked at the call, its entries only as the caller enumerates them, so entries
    /// before a wrong one may already have been parsed when it throws.
    /// </summary>
    private static IEnumerable<IReadOnlyDictionary<string, object?>> Objects(IReadOnlyDictionary<string, object?> data, string key) =>
        (List(data, key) ?? []).Select(entry => entry as IReadOnlyDictionary<string, object?>
            ?? throw new CatalogueException("An entry of the questionnaire's \"" + key + "\" is not an object."));

    private static List<string> Texts(IReadOnlyDictionary<string, object?> data, string key) =>
        [.. (List(data, key) ?? []).Select(entry => entry as string
            ?? throw new CatalogueException("An entry of the questionnaire's \"" + key + "\" is not a text."))];

    /// <summary>
    /// Only a missing key gives the empty text; a null value goes to the converter, whereas Whole
    /// and Flag below treat null as missing.
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object?> data, string key) =>
        data.TryGetValue(key, out var value) ? LoaderValues.Text(value) : "";

    private static int Whole(IReadOnlyDictionary<string, object?> data, string key, int fallback) =>
        data.TryGetValue(key, out var value) && value is not null ? LoaderValues.Whole(key, value) : fallback;

    private static bool Flag(IReadOnlyDictionary<string, object?> data, string key, bool fallback) =>
        data.TryGetValue(key, out var value) && value is not null ? LoaderValues.Bool(key, value) : fallback;
}
