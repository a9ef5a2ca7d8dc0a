namespace Quorvel.ConversationUi;

/// <summary>What a coach widget's action button does: open the message's address or play its sequences.</summary>
public enum FeedbackButtonType
{
    Url = 0,
    Sequence = 1,
}
