namespace Quorvel.Library;

/// <summary>
/// One course-library question set, as far as the course framework reads it: its id, whether it is shown again,
/// the ids of its content, and the courses and module tags it applies to.
/// </summary>
public class AtriumQuestionnaireSet
{
    public string? Id { get; init; }

    /// <summary>Shown again even when completed.</summary>
    public bool Repeatable { get; init; }

    /// <summary>A completed set is shown again while it holds content not yet completed.</summary>
    public bool Updatable { get; init; }

    /// <summary>The set applies to every course.</summary>
    public bool AnyCourse { get; init; }

    /// <summary>The ids of the courses the set applies to.</summary>
    public IReadOnlyList<string> Courses { get; init; } = [];

    /// <summary>The set applies to every module.</summary>
    public bool AnyModule { get; init; }

    /// <summary>The module tags the set applies to.</summary>
    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>The ids of every content item of every card of every page, in order.</summary>
    public IReadOnlyList<string> ContentIds { get; init; } = [];

    public List<string> GetContentIdsForSet() => [.. ContentIds];

    /// <summary>The set's report object: its id and the ids of its questions.</summary>
    public OrderedDictionary<string, object?> ToJsonObject() => new(StringComparer.Ordinal)
    {
        ["id"] = Id,
        ["questions"] = ContentIds.Select(id => (object?)id).ToList(),
    };

    /// <summary>Whether the set applies to the course and to a module with the given tags.</summary>
    public bool AppliesTo(string? courseId, IEnumerable<string?>? moduleTags) =>
        (AnyCourse || (courseId is not null && Courses.Contains(courseId)))
        && (AnyModule || (moduleTags is not null && moduleTags.Any(tag => tag is not null && Tags.Contains(tag))));
}
