namespace Quorvel.Activities;

/// <summary>How far a questionnaire card has been answered.</summary>
public enum CardStatus
{
    Empty = 0,
    Complete = 1,
    Incorrect = 2,
}
