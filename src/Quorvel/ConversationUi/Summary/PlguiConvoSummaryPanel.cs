/*
 * Reacts to conversation events in two independent ways. A start event records the conversation
 * and the current topic's id, and the completion event uses both to store the selected path, so
 * completion without a preceding start stores nothing. The send action instead brings its own
 * conversation and variable ids, and refreshes the label from them.
 */
using System.Globalization;
using System.Text;
using Quorvel.Framework;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Stores the learner's path of each completed conversation as the course parameter "TOPIC_path", and writes the
/// wanted variables of a rebuilt conversation (name, value, maximum and text) into its label.
/// </summary>
public class PlguiConvoSummaryPanel : UIStateElement
{
    public const string SendAction = "send-converation";
    public const string PathSuffix = "_path";

    public ATextWrapper? textDisplay;
    public RuntimeConversation? runtimeConversation;
    public RuntimeConversation? storedConversation;
    public List<string> wantedVariables = [];
    public string? topicId;

    /// <summary>Each wanted id in order: every variable of exactly that id as "Name: v/max", its text and an empty line.</summary>
    public static string Summary(RuntimeConversation? conversation, IEnumerable<string> wanted)
    {
        var text = new StringBuilder();
        foreach (var id in wanted)
        {
            // A null conversation or an unknown id adds no text; an id listed twice is written
            // twice.
            foreach (var variable in conversation?.GetVariables() ?? [])
            {
                if (variable.Id == id)
                {
                    // Value 3 of maximum 10 reads "Name: 3/10"; the invariant culture keeps the
                    // decimal point the same in every locale.
                    text.Append(variable.Name).Append(": ").Append(variable.Value.ToString(CultureInfo.InvariantCulture)).Append('/')
                        .Append(variable.Max.ToString(CultureInfo.InvariantCulture)).Append('\n')
                        .Append("Text: ").Append(variable.Text).Append("\n\n");
                }
            }
        }

        return text.ToString();
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "conversation-started":
                    runtimeConversation = e.GetParameter<RuntimeConversation>("conversation");
                    // Taken at the start, so the path is filed under this topic even if another is
                    // current at completion.
                    topicId = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id;
                    break;
                case "conversation-completed":
                    if (runtimeConversation is { } finished && !string.IsNullOrEmpty(topicId))
                    {
                        CourseManagerHelper.GetCourseManager()?.SetParameter(topicId + PathSuffix, finished.GetSelectedPathString());
                    }

                    // Dropped so that a repeated completion event cannot store the path again.
                    runtimeConversation = null;
                    break;
                case SendAction:
                    storedConversation = e.GetParameter<RuntimeConversation>("conversation");
                    // Without a variable list the summary is empty and the label is cleared.
                    wantedVariables = e.GetParameter<IEnumerable<string>>("variables")?.ToList() ?? [];
                    if (textDisplay is not null)
                    {
                        textDisplay.Text = Summary(storedConversation, wantedVariables);
                    }

                    break;
            }
        }

        return base.HandleEvent(e);
    }
}
