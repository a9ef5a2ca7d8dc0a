using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Keeps a UI object over a 3D object: the target's point seen by the main camera, placed where the UI camera sees the same viewport point.</summary>
public class TrackObjectToUI : Component
{
    public Camera? uiCamera;

    public Camera? mainCamera;

    public Transform? objectToBeMoved;

    public Transform? target;

    public float xOffset;

    public float yOffset;

    public float zOffset;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (uiCamera is null)
        {
            // The topmost object is never asked.
            for (var at = objectToBeMoved; at?.Parent is not null && uiCamera is null; at = at.Parent)
            {
                uiCamera = at.SceneObject.GetComponent<Camera>();
            }
        }

        mainCamera = Camera.Main;
    }

    protected override void Tick()
    {
        if (Target is not { } tracked || mainCamera is null || uiCamera is null || objectToBeMoved is null)
        {
            return;
        }

        var point = tracked.SceneObject.GetComponent<SkinnedMeshRenderer>() is { SharedMesh: { } mesh }
            ? tracked.TransformPoint(mesh.Bounds.Center)
            : tracked.Position;
        var world = uiCamera.ViewportToWorldPoint(mainCamera.WorldToViewportPoint(point + new Vector3(xOffset, yOffset, zOffset)));
        objectToBeMoved.Position = new Vector3(world.X, world.Y, 0f);
    }
}
