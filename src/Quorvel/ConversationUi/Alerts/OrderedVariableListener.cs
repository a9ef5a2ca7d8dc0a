using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// A configurable alert filled from the metadata of the last of an ordered list of flag variables that is set
/// (value 1): refilled when a listed variable changes or starts, at the first menu of the conversation and at the
/// first menu after an undo.
/// </summary>
public class OrderedVariableListener : ConfigurableGenericAlert
{
    /// <summary>Conversation variable ids, in order; the last one set wins.</summary>
    public List<string> orderedVariableIDs = [];

    public bool didUndo;

    public bool convoStarted;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Action is "variable-change" or "variable-change-set" && e["event"] is VariableChangeEvent change)
        {
            if (orderedVariableIDs.Contains(change.VariableId))
            {
                UpdateNotificationFromVariables();
            }
        }
        else if (e.Action == "variable-initialize" && e["variable"] is Variable variable)
        {
            if (orderedVariableIDs.Contains(variable.Id))
            {
                UpdateNotificationFromVariables();
            }
        }
        else if (e.Action == "undo")
        {
            didUndo = true;
        }
        else if (e.EventType == ParleyTopic.EventType && e.Action == "behavior-started" && (didUndo || !convoStarted))
        {
            UpdateNotificationFromVariables();
            didUndo = false;
            convoStarted = true;
        }

        return base.HandleEvent(e);
    }

    /// <summary>Fills the alert from the last listed variable of the running conversation whose value is 1.</summary>
    public void UpdateNotificationFromVariables()
    {
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not ParleyTopic topic)
        {
            return;
        }

        for (var i = orderedVariableIDs.Count - 1; i >= 0; i--)
        {
            if (topic.GetConversationVariable(orderedVariableIDs[i]) is { Value: 1 } variable)
            {
                UpdateAlertValues(variable.Metadata);
                return;
            }
        }
    }
}
