using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Base of every item a questionnaire card shows: texts, questions and button rows.</summary>
public class AtriumQuestionnaireContent : IAtriumQuestionnaireIdentifier
{
    public AtriumQuestionnaireContent(string? id)
    {
        Id = id;
    }

    /// <summary>The item's id from the document; null when it had none.</summary>
    public string? Id { get; }

    public string Guid { get; } = GuidHelper.CreateGuid();

    public virtual bool IsCompleted() => true;

    public virtual bool IsValid() => true;

    public bool IsCompletedAndValid() => IsCompleted() && IsValid();

    public virtual IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) => guid == Guid ? this : null;

    /// <summary>Forgets the learner's answers.</summary>
    public virtual void Reset()
    {
    }
}
