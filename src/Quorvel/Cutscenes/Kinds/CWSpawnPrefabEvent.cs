using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Creates a copy of an object template at a place; nothing removes it again.</summary>
public class CWSpawnPrefabEvent : CWEventBase
{
    public SceneObject? spawnPrefab;

    public Transform? spawnTransform;

    public override void FireEvent()
    {
        if (spawnPrefab is null)
        {
            Log.Info("CWSpawnPrefabEvent has no template to spawn", this);
            return;
        }

        SceneObject.Instantiate(spawnPrefab, spawnTransform?.Position ?? Vector3.Zero, spawnTransform?.Rotation ?? Quaternion.Identity);
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
