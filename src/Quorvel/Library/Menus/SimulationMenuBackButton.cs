using Quorvel.Framework;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>The course main menu's way back to the library; hidden when the launcher is missing or says so.</summary>
public class SimulationMenuBackButton : TreeNode
{
    /// <summary>The click: asks for the library with ("atrium", "open-library").</summary>
    public void ReturnToLibrary()
    {
        var e = new TreeEvent(this, "atrium", "open-library");
        LibraryTracking.SetLibraryCourse(e);
        LibraryTracking.SetLibraryTracking(e);
        BubbleUpEvent(e);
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
