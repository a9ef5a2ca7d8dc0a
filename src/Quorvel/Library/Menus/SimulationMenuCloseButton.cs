using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The course main menu's return to the running course; hidden while the menu shows a course other than the loaded one.</summary>
public class SimulationMenuCloseButton : Component
{
    protected override void OnActivated()
    {
        base.OnActivated();
        if (SimulationMenu.ShowsOtherCourse())
        {
            SceneObject.SetActive(false);
        }
    }
}
