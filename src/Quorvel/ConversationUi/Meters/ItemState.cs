namespace Quorvel.ConversationUi;

/// <summary>The look of one star of a star meter.</summary>
public enum ItemState
{
    Completed = 0,
    Highlighted = 1,
    NotCompleted = 2,
}
