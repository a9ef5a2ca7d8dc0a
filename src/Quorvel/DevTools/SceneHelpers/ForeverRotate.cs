using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.DevTools;

/// <summary>Turns its object about its own z axis by speed × frame time × direction degrees each frame.</summary>
public class ForeverRotate : Component
{
    public float speed = 1f;

    public float direction = -1f;

    protected override void Tick()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = angles.Z + speed * Time.DeltaTime * direction };
    }
}
