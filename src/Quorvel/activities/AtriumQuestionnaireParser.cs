using Quorvel.Library;

namespace Quorvel.Activities;

/// <summary>
/// Reads the course-library document's "questionnaire" object into its question sets: each set's id, the courses
/// and module tags it applies to, whether it is shown again, and the ids of its content items.
/// </summary>
public static class AtriumQuestionnaireParser
{
    /// <summary>The sets of "question-sets" in order; none when the key is missing. Elements that are not objects are skipped.</summary>
    public static List<AtriumQuestionnaireSet> Parse(IReadOnlyDictionary<string, object?> questionnaire)
    {
        ArgumentNullException.ThrowIfNull(questionnaire);
        var sets = new List<AtriumQuestionnaireSet>();
        if (questionnaire.GetValueOrDefault("question-sets") is not IReadOnlyList<object?> list)
        {
            return sets;
        }

        foreach (var element in list)
        {
            if (element is IReadOnlyDictionary<string, object?> set)
            {
                sets.Add(ParseSet(set));
            }
        }

        return sets;
    }

    private static AtriumQuestionnaireSet ParseSet(IReadOnlyDictionary<string, object?> set)
    {
        var anyCourse = Flag(set, "any-course", false);
        return new AtriumQuestionnaireSet
        {
            Id = Text(set, "id"),
            AnyCourse = anyCourse,
            Courses = Texts(set.GetValueOrDefault("courses")),
            AnyModule = Flag(set, "any-module", anyCourse),
            Tags = Texts(set.GetValueOrDefault("tags")),
            Updatable = Flag(set, "updatable", false),
            Repeatable = Flag(set, "repeatable", false),
            ContentIds = ContentIds(set),
        };
    }

    private static List<string> ContentIds(IReadOnlyDictionary<string, object?> set)
    {
        var ids = new List<string>();
        foreach (var page in Objects(set.GetValueOrDefault("pages")))
        {
            foreach (var card in Objects(page.GetValueOrDefault("cards")))
            {
                ids.AddRange(Objects(card.GetValueOrDefault("content")).Select(c => c.GetValueOrDefault("id")).OfType<string>());
            }
        }

        return ids;
    }

    private static IEnumerable<IReadOnlyDictionary<string, object?>> Objects(object? value) =>
        value is IReadOnlyList<object?> list ? list.OfType<IReadOnlyDictionary<string, object?>>() : [];

    private static string Text(IReadOnlyDictionary<string, object?> data, string key) =>
        data.TryGetValue(key, out var value) ? LoaderValues.Text(value) : "";

    private static List<string> Texts(object? value) => LoaderValues.TextList(value) ?? [];

    private static bool Flag(IReadOnlyDictionary<string, object?> data, string key, bool fallback) =>
        data.TryGetValue(key, out var value) && value is not null ? LoaderValues.Bool(key, value) : fallback;
}
