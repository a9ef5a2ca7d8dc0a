using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>
/// A node of the launcher tree that carries every "menu" event into the running course's tree: the same event
/// object, so the course tree's handlers may mark it handled for the sender to read.
/// </summary>
public class AtriumToCourseEventBridge : TreeNode
{
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "menu" && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.BubbleUpEvent(e);
        }

        return base.HandleEvent(e);
    }
}
