/*
 * Turns a tester's input and the current course position into the text of an issue ticket.
 * RKVFeedback.SubmitForm calls Build once name, e-mail and comment are known to be non-empty, then
 * passes the three parts to CreateJiraJson. Build fills the general part first and adds playback
 * time and conversation details only where they exist, so summary and labels grow along the way.
 */
using System.Globalization;
using System.Text;
using Quorvel.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.DevTools;

/// <summary>
/// The feedback ticket's summary, description and labels. Without a running topic the course, module and topic
/// read "none", so a tester can still report from a menu.
/// </summary>
public sealed record FeedbackTicket(string Summary, string Description, List<string> Labels)
{
    private const string None = "none";

    /// <summary>Node ids with "node_" removed and "jump_" shown as "~", joined by ", ".</summary>
    public static string GetPathString(IEnumerable<string> path) =>
        string.Join(", ", path.Select(n => n.Replace("node_", string.Empty, StringComparison.Ordinal).Replace("jump_", "~", StringComparison.Ordinal)));

    public static FeedbackTicket Build(string name, string email, string comment, ICourseManager? manager, IRuntimeCourseTopic? topic, RuntimeConversation? conversation)
    {
        // A null manager, a null name and an empty name all give "none", so the summary and the
        // first label are never blank.
        var course = manager?.GetCourseName() is { Length: > 0 } courseName ? courseName : None;
        var element = topic?.Topic;
        var module = element?.Parent?.Id ?? None;
        var topicId = element?.Id ?? None;
        var labels = new List<string> { course, module, topicId };
        var summary = course + " - " + topicId;
        var text = new StringBuilder()
            .Append('\n')
            .Append("Name: ").Append(name).Append('\n')
            .Append("Email: ").Append(email).Append('\n')
            .Append('\n')
            .Append("Comment:").Append('\n').Append(comment).Append('\n')
            .Append('\n')
            .Append("Course: ").Append(course).Append('\n')
            .Append("Module: ").Append(module).Append('\n')
            .Append("Topic: ").Append(topicId).Append('\n');
        // A null topic fails this pattern too, so a ticket sent from a menu has no time line;
        // neither has a topic of 0.5 or less in total.
        if (topic is { TotalTime: > 0.5f })
        {
            text.Append("Scrubber Time: ").Append(topic.CurrentTime.ToString(CultureInfo.InvariantCulture)).Append(" / ")
                .Append(topic.TotalTime.ToString(CultureInfo.InvariantCulture)).Append('\n').Append('\n');
        }

        if (conversation is not null)
        {
            var chosen = conversation.GetSelectedPath();
            // Only "node_" is stripped here, unlike in GetPathString: for a path of node_3, jump_7
            // this gives "jump_7", while the description's path reads "3, ~7". An empty path gives
            // "NO_NODE".
            var last = chosen.Count > 0 ? chosen[^1].Replace("node_", string.Empty, StringComparison.Ordinal) : "NO_NODE";
            summary += " - " + conversation.Id + " - " + last;
            labels.Add(conversation.Id);
            labels.Add(last);
            // Without this check a conversation lacking a version would get the bare label "v".
            if (!string.IsNullOrEmpty(conversation.Version))
            {
                labels.Add("v" + conversation.Version);
            }

            text.Append("Conversation Version: ").Append(conversation.Version).Append('\n').Append('\n')
                .Append("Path: ").Append(GetPathString(chosen)).Append('\n').Append('\n')
                .Append("Debug Path: ").Append(GetPathString(conversation.GetDebugPath())).Append('\n').Append('\n')
                .Append("Available Nodes: ").Append(conversation.GetAvailableNodesDump()).Append('\n').Append('\n')
                .Append("Variables:").Append('\n').Append(conversation.GetVariableDump()).Append('\n').Append('\n');
        }

        return new FeedbackTicket(summary, text.ToString(), labels);
    }
}
