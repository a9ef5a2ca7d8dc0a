using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Prepares a scene of many overlays: their placeholders switched on, the listed objects hidden and the animators stopped.</summary>
public class MGFXMasterHelper : Component
{
    public SceneObject?[] gameObjectsToDisable = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var proxy in SceneObject.GetComponentsInChildren<MGFXRootProxy>(includeInactive: true))
        {
            proxy.SceneObject.SetActive(true);
        }

        foreach (var hidden in gameObjectsToDisable ?? [])
        {
            hidden?.SetActive(false);
        }

        foreach (var animator in SceneObject.GetComponentsInChildren<Animator>())
        {
            animator.Enabled = false;
        }
    }
}
