using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform.Input;

namespace Quorvel.Activities;

/// <summary>
/// A developer's stand-in for the click-through activity: in debug mode the F key announces six made-up segments to
/// every screen, so that a click-through screen can be tried without a course; its presses go nowhere.
/// </summary>
public class MovieActivityUITesting : TreeNode
{
    public const int SegmentCount = 6;

    protected override void Tick()
    {
        // Like the activity's own debug key, it must never fire in a learner's course.
        if (CourseManagerHelper.GetCourseManager()?.IsDebug() == true && QuorvelInput.GetKeyDown(KeyCode.F))
        {
            ClickThroughSegment[] segments = [.. Enumerable.Range(1, SegmentCount).Select(MakeSegment)];
            TreeRoot.SendEvent(new TreeEvent(null, ClickThroughActivity.EventType, ClickThroughActivity.SetSegmentsAction) { ["segments"] = segments });
        }
    }

    private static ClickThroughSegment MakeSegment(int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        return new ClickThroughSegment("Test " + number, "Description " + number, number, default, null, ClickThroughSegment.TitleType.Text);
    }
}
