using Quorvel.Cutscenes;
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>A sequence step that opens the dashboard page over the running conversation and holds until it closes.</summary>
public class DashboardCodeInsert : SequenceCodeInsert
{
    public string dashboardMarkupVariable = string.Empty;

    public override void StartCode()
    {
        var open = new TreeEvent(this, "dashboard", "dashboard-open");
        if (!string.IsNullOrEmpty(dashboardMarkupVariable))
        {
            open["dashboard-markup-variable"] = dashboardMarkupVariable;
        }

        BubbleUpEvent(open);
        if (!open.Handled)
        {
            EndCode();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (IsPlaying && e.EventType == "dashboard" && e.Action == "dashboard-close")
        {
            EndCode();
        }

        return base.HandleEvent(e);
    }
}
