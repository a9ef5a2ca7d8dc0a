using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroy : Component
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossSceneLoads();
    }
}
