namespace Quorvel.Activities;

/// <summary>A questionnaire page needs a definition of the page builder that its definitions do not hold.</summary>
public sealed class QuestionnaireDefinitionException(string definition)
    : Exception("Missing definition in questionnaire definitions: " + definition)
{
    /// <summary>The key of the missing definition.</summary>
    public string Definition { get; } = definition;
}
