/*
 * Fills a label from a format string when the page hands over its conversation, replacing each
 * known token and leaving other text alone.
 */
using System.Globalization;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>A label of the conversation's name, selected path, debug path, turn number and project version.</summary>
public class DashboardConversationTextElement : ADashboardElement
{
    public string? formatString;
    public ATextWrapper? text;

    public void SetFormatString(string? format) => formatString = format;

    public override void OnConversationSet(RuntimeConversation? conversation)
    {
        // If the conversation, format or label is missing, the label is left untouched, so
        // SetFormatString has to come before SetConversation.
        if (conversation is null || formatString is null || (text ??= GetComponent<ATextWrapper>()) is not { } label)
        {
            return;
        }

        // "%NAME%, turn %TURN%" with the name Intro and turn 4 gives "Intro, turn 4".
        label.Text = formatString
            .Replace("%NAME%", conversation.Name, StringComparison.Ordinal)
            .Replace("%SELECTED%", conversation.GetSelectedPathString(), StringComparison.Ordinal)
            .Replace("%DEBUG%", conversation.GetDebugPathString(), StringComparison.Ordinal)
            .Replace("%TURN%", conversation.TurnNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%VERSION%", conversation.Version, StringComparison.Ordinal);
    }
}
