using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Asks the course's chart screen to show a patient chart; the end of its content fades and completes.</summary>
public class PatientChartActivity : ActivityTopic
{
    public override void StartActivity() =>
        BubbleUpEvent(new TreeEvent(this, "patient-chart-vesk", "show") { ["image"] = Topic?.GetDefaultParameter("image") });

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "topic" && e.Action == "content-complete")
        {
            FadeToBlack(Complete);
        }

        return base.HandleEvent(e);
    }
}
