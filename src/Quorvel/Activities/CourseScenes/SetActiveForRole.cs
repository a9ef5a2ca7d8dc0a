using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>Switches its object on or off at its first frame when the learner's role is the one named.</summary>
public class SetActiveForRole : Component
{
    /// <summary>The active state to give the object.</summary>
    public bool toActivate;

    /// <summary>The role (as <see cref="RoleChooser.GetRole"/> names it) for which the object is switched.</summary>
    public string? role;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (RoleChooser.GetRole() == role)
        {
            SceneObject.SetActive(toActivate);
        }
    }
}
