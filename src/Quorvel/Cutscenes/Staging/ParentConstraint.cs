using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Stands a character (or a camera) on its target: its position, and by locator type the target's heading, its full
/// rotation or its turned-round camera rotation. It works in the frame and after it, and only when the target, the
/// target's placement or its own placement changed since it last looked; its object name is the model name.
/// </summary>
public class ParentConstraint : Component
{
    /// <summary>The transform to follow; none: the object stays where it is.</summary>
    public Transform? target;

    /// <summary>How the target's rotation is taken.</summary>
    public LocatorType locatorType = LocatorType.None;

    private Transform? _lastTarget;
    private Vector3 _lastTargetPosition;
    private Quaternion _lastTargetRotation;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    /// <summary>Moves the object onto its target now, whether or not anything moved.</summary>
    public void Follow()
    {
        if (LiveTarget is { } live)
        {
            Place(live);
        }

        Remember();
    }

    protected override void Tick() => FollowWhenMoved();

    protected override void LateTick() => FollowWhenMoved();

    private Transform? LiveTarget => target is { } t && t.SceneObject.IsAlive ? t : null;

    private void FollowWhenMoved()
    {
        if (LiveTarget is { } live && Moved(live))
        {
            Place(live);
        }

        Remember();
    }

    private bool Moved(Transform live) =>
        live != _lastTarget || live.Position != _lastTargetPosition || live.Rotation != _lastTargetRotation
        || Transform.Position != _lastPosition || Transform.Rotation != _lastRotation;

    private void Place(Transform live)
    {
        Transform.Position = live.Position;
        Transform.Rotation = Quaternion.Identity;
        Transform.EulerAngles = locatorType switch
        {
            LocatorType.Other => new Vector3(0, live.EulerAngles.Y, 0),
            LocatorType.Camera => CameraAngles(live),
            _ => live.EulerAngles,
        };
    }

    private static Vector3 CameraAngles(Transform live)
    {
        var world = live.EulerAngles;
        var heading = live.LocalEulerAngles.Y;
        return new Vector3(-world.X, heading >= 0 ? heading - 180f : heading + 180f, world.Z);
    }

    private void Remember()
    {
        _lastTarget = LiveTarget;
        _lastTargetPosition = _lastTarget?.Position ?? Vector3.Zero;
        _lastTargetRotation = _lastTarget?.Rotation ?? Quaternion.Identity;
        _lastPosition = _lastTarget is null ? Vector3.Zero : Transform.Position;
        _lastRotation = _lastTarget is null ? Quaternion.Identity : Transform.Rotation;
    }
}
