using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Marks a character model object that the scene staging places on its locators; its object name is the model name.
/// After every frame it stands the object on its target: position and, by locator type, full rotation or heading.
/// </summary>
public class ParentConstraint : Component
{
    /// <summary>The transform to follow; none: the object stays where it is.</summary>
    public Transform? target;

    /// <summary>How the target is followed.</summary>
    public LocatorType locatorType = LocatorType.None;

    /// <summary>Moves the object onto its target now.</summary>
    public void Follow()
    {
        if (target is null || locatorType == LocatorType.None || !target.SceneObject.IsAlive)
        {
            return;
        }

        Transform.Position = target.Position;
        if (locatorType == LocatorType.Camera)
        {
            Transform.Rotation = target.Rotation;
            return;
        }

        var forward = target.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }

    protected override void LateTick() => Follow();
}
