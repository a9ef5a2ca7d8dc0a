namespace Quorvel.Activities;

/// <summary>What a questionnaire's typed-answer field accepts.</summary>
public enum AtriumQuestionnaireInputValidationType
{
    Standard = 0,
    IntegerNumber = 1,
    DecimalNumber = 2,
    Alphanumeric = 3,
    EmailAddress = 4,
}
