using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>A node of the launcher tree that notes the end of each package load.</summary>
public class AtriumTransitionHelper : TreeNode
{
    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: "atrium", Action: "atrium-load-completed" })
        {
            Log.Info("Got CourseLoad Event", this);
        }

        return base.HandleEvent(e);
    }
}
