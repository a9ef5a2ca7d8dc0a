using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Sends the panel events the behaviour menu, its topic toggle and the undo panel share, from the global root.</summary>
public static class MenuPanelEvents
{
    /// <summary>Sends ("conversation", <paramref name="action"/>), with "shouldntToggle" when given.</summary>
    public static void Send(ITreeNode sender, string action, bool? shouldntToggle = null)
    {
        var e = new TreeEvent(sender, ParleyTopic.EventType, action);
        if (shouldntToggle is { } value)
        {
            e["shouldntToggle"] = value;
        }

        TreeRoot.SendEvent(e);
    }
}
