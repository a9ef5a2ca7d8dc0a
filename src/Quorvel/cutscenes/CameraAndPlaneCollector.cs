using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// One environment's camera angles with their background planes. Registered with
/// <see cref="CameraAndPlaneCollectorManager"/> from its creation until its removal.
/// </summary>
public class CameraAndPlaneCollector : Component
{
    /// <summary>The camera angles, one per camera position.</summary>
    public Scene[] Scenes = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        CameraAndPlaneCollectorManager.AddReference(this);
    }

    protected override void OnRemoved()
    {
        CameraAndPlaneCollectorManager.RemoveReference(this);
        base.OnRemoved();
    }
}
