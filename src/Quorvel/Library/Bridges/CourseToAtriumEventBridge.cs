using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>A node of the course tree that notes, in the log, each "menu" event while a launcher runs; it forwards nothing.</summary>
public class CourseToAtriumEventBridge : TreeNode
{
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "menu" && AtriumCourseManagement.Instance is { IsAlive: true })
        {
            Log.Info(e.ToString() ?? string.Empty, this);
        }

        return base.HandleEvent(e);
    }
}
