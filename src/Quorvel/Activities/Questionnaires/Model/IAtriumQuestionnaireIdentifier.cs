namespace Quorvel.Activities;

/// <summary>An item of a course-library questionnaire that widgets find by the guid it got when it was read.</summary>
public interface IAtriumQuestionnaireIdentifier
{
    /// <summary>This item when the guid is its own, else the first item below it (depth first) that answers, else null.</summary>
    IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid);
}
