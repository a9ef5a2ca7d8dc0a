using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// A button of a running course's own menus that leaves the course for the library shell, the course's state saved
/// first, so the learner picks the next module (or course) from the library's course menu. Hidden where no
/// launcher runs the course, or where the launcher hides the way back to the library.
/// </summary>
public class BackToLibraryButton : TreeNode
{
    /// <summary>The click.</summary>
    public void ReturnToLibrary()
    {
        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            Log.Warning("No library to return to: the course runs without the launcher.", this);
            return;
        }

        CourseManagerHelper.GetCourseManager()?.SaveCourseState();
        launcher.LoadTandem(false);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (AtriumCourseManagement.Instance is not { ShouldHideLibraryButtonOnSimMenu: false })
        {
            SceneObject.SetActive(false);
        }
    }
}
