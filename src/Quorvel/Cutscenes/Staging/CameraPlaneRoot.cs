using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Lists the environments of a scene: the ones given, or every collector in the scene.</summary>
public class CameraPlaneRoot : Component
{
    public CameraAndPlaneCollector?[] AllScenes = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        AllScenes = AllScenes.Length > 0
            ? [.. AllScenes.Where(c => c is { IsAlive: true })]
            : [.. SceneObject.FindObjectsOfType<CameraAndPlaneCollector>(includeInactive: true)];
    }
}
