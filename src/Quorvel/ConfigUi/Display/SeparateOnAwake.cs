using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Places this object (or the other one) at a fixed offset from the other (or this) when created.</summary>
public class SeparateOnAwake : Component
{
    public Transform? objectToDistanceFrom;

    public Vector3 distance;

    public bool moveThis = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Enabled || objectToDistanceFrom is null)
        {
            return;
        }

        if (moveThis)
        {
            Transform.Position = objectToDistanceFrom.Position + distance;
        }
        else
        {
            objectToDistanceFrom.Position = Transform.Position + distance;
        }
    }
}
