namespace Quorvel.Records;

/// <summary>One demographics answer supplied with the learner's data, found by its question id.</summary>
public interface IDemographicsElement
{
    string? QuestionId { get; }
}
