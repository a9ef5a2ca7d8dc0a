using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.ConversationUi;
using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>One notification per value of its variable: value v shows the v-th and hides the others; a value outside 1..n shows none.</summary>
public class QDXAlertManager : ParleyVariableInterfaceElement
{
    public List<ConfigurableGenericAlert?> notifications = [];

    /// <summary>An undo came since the last behaviour menu.</summary>
    public bool didUndo;

    /// <summary>Shows the notification of the variable's value, hiding every other one.</summary>
    public void UpdateNotifications()
    {
        var shown = (Variable?.Value ?? 0) - 1;
        for (var i = 0; i < notifications.Count; i++)
        {
            notifications[i]?.SceneObject.SetActive(i == shown);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Action == "undo")
        {
            didUndo = true;
        }

        return base.HandleEvent(e);
    }

    public override void OnBehaviorSelectionStarted()
    {
        if (didUndo)
        {
            UpdateNotifications();
            didUndo = false;
        }

        base.OnBehaviorSelectionStarted();
    }

    public override void OnVariableChange(VariableChangeEvent change)
    {
        UpdateNotifications();
        base.OnVariableChange(change);
    }

    public override void OnVariableInitialize(Variable variable)
    {
        base.OnVariableInitialize(variable);
        UpdateNotifications();
    }
}
