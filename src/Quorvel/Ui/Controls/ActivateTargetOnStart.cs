using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Shows a target object on its first frame.</summary>
public class ActivateTargetOnStart : Component
{
    public SceneObject? target2Enable;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        target2Enable?.SetActive(true);
    }
}
