using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Closes the course's current menu shortly after the scene starts, optionally flashing page two first.</summary>
public class InstantMenuClose : TreeNode
{
    public bool IsPageTwo;

    /// <summary>Kept for scenes that set it; the close does not wait for preloading.</summary>
    public bool ShouldWaitForPreload = true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(CloseSoon());
    }

    private IEnumerator<Wait> CloseSoon()
    {
        yield return Wait.Frames(2);
        if (IsPageTwo)
        {
            BubbleUpEvent(new TreeEvent(null, "conversation", "flash-page-two"));
        }

        yield return Wait.NextFrame;
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.CloseMenu(manager.GetCurrentMenu(), null);
        }
    }
}
