using Quorvel.Activities;
using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>
/// One course-library question set: the courses and module tags it applies to, whether it is shown again, its
/// pages with the learner's answers, and the record store its report goes to. Once found completed it stays so
/// until <see cref="Reset"/>.
/// </summary>
public class AtriumQuestionnaireSet : IAtriumQuestionnaireIdentifier
{
    private bool _complete;

    public AtriumQuestionnaireSet()
    {
    }

    public AtriumQuestionnaireSet(
        List<AtriumQuestionnairePage> pages,
        List<string> courses,
        List<string> tags,
        string endpoint,
        string endpointUsername,
        string endpointPassword,
        string id,
        string name)
    {
        Pages = pages;
        Courses = courses;
        Tags = tags;
        Endpoint = endpoint;
        EndpointUsername = endpointUsername;
        EndpointPassword = endpointPassword;
        Id = id;
        Name = name;
    }

    public IReadOnlyList<AtriumQuestionnairePage> Pages { get; init; } = [];

    /// <summary>The ids of the courses the set applies to.</summary>
    public IReadOnlyList<string> Courses { get; init; } = [];

    /// <summary>The set applies to every course.</summary>
    public bool AnyCourse { get; init; }

    /// <summary>Record store of this set's report; used only with a user name and a password.</summary>
    public string Endpoint { get; init; } = "";

    public string EndpointUsername { get; init; } = "";

    /// <summary>A setting: never shown, logged or reported.</summary>
    public string EndpointPassword { get; init; } = "";

    public string? Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The module tags the set applies to.</summary>
    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>The set applies to every module of its courses.</summary>
    public bool AnyModule { get; init; }

    /// <summary>A completed set is shown again while it holds content not yet completed.</summary>
    public bool Updatable { get; init; }

    /// <summary>Cleared and shown again every time, completed or not.</summary>
    public bool Repeatable { get; init; }

    public string Guid { get; } = GuidHelper.CreateGuid();

    /// <summary>The ids of every content item of every card of every page, in order, duplicates kept.</summary>
    public IReadOnlyList<string> ContentIds => GetContentIdsForSet();

    /// <summary>Whether the set is latched complete, or every page is answered (which latches it).</summary>
    public bool IsCompleted()
    {
        if (!_complete && Pages.All(page => page.IsCompleted()))
        {
            _complete = true;
        }

        return _complete;
    }

    /// <summary>Latches the set completed, as one the learner sent in an earlier run.</summary>
    public void CompleteSet() => _complete = true;

    /// <summary>Clears the latch and every answer, shared preset items included.</summary>
    public void Reset()
    {
        _complete = false;
        foreach (var item in AllContent())
        {
            item.Reset();
        }
    }

    /// <summary>Answered required questions over required questions, from 0 to 1; 1 without required questions.</summary>
    public float GetCompletionPercent()
    {
        var required = GetAllQuestions().Where(q => q.Required).ToList();
        return required.Count == 0 ? 1f : required.Count(q => q.IsCompletedAndValid()) / (float)required.Count;
    }

    public void UpdateCardStates()
    {
        foreach (var card in Pages.SelectMany(p => p.Cards))
        {
            card.CheckStatus();
        }
    }

    public IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) =>
        guid == Guid ? this : Pages.Select(page => page.GetItemWithGuid(guid)).FirstOrDefault(found => found is not null);

    /// <summary>Every question of the set in page, card and item order, a shared one once per inclusion.</summary>
    public List<AtriumQuestionnaireQuestion> GetAllQuestions() => [.. AllContent().OfType<AtriumQuestionnaireQuestion>()];

    /// <summary>The ids of every content item, in order, duplicates kept; an item without an id has nothing to record.</summary>
    public List<string> GetContentIdsForSet() => [.. AllContent().Select(c => c.Id).OfType<string>()];

    /// <summary>The set's report: its id and the report of every question.</summary>
    public OrderedDictionary<string, object?> ToJsonObject() => new(StringComparer.Ordinal)
    {
        ["id"] = Id,
        ["questions"] = GetAllQuestions().Select(q => (object?)q.ToJsonObject()).ToList(),
    };

    /// <summary>Whether the set applies to the course and to a module with the given tags.</summary>
    public bool AppliesTo(string? courseId, IEnumerable<string?>? moduleTags) =>
        (AnyCourse || (courseId is not null && Courses.Contains(courseId)))
        && (AnyModule || (moduleTags is not null && moduleTags.Any(tag => tag is not null && Tags.Contains(tag))));

    private IEnumerable<AtriumQuestionnaireContent> AllContent() =>
        Pages.SelectMany(p => p.Cards).SelectMany(c => c.Content).OfType<AtriumQuestionnaireContent>();
}
