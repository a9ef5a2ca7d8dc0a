using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Shows the cheat-sheet menu once per course: a topic after the first completes at once.</summary>
public class CheatSheetActivity : RuntimeCourseTopic
{
    public const string SeenParameter = "seen-cheat-sheet";

    /// <summary>No UI state and no progress: completes when the sheet was seen, else asks for it.</summary>
    public override void Init()
    {
        if (CourseManagerHelper.GetCourseManager()?.GetParameter(SeenParameter) == "true")
        {
            Complete();
            return;
        }

        Show();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        CourseManagerHelper.GetCourseManager()?.SetParameter(SeenParameter, "true");
    }

    protected virtual void Show() =>
        BubbleUpEvent(new TreeEvent(this, "cheat-sheet", "show") { ["image"] = Topic?.GetDefaultParameter("image") });
}
