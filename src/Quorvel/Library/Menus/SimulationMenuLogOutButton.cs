using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>The course main menu's sign-out; shown exactly when the launcher uses the sign-in system.</summary>
public class SimulationMenuLogOutButton : TreeNode
{
    /// <summary>The click: signs the learner out.</summary>
    public void LogOut() => VaneLoginManager.Instance?.LogOut();

    protected override void OnActivated()
    {
        base.OnActivated();
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            SceneObject.SetActive(launcher.UseLoginSystem);
        }
    }
}
