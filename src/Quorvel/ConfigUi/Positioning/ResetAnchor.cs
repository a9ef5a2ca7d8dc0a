using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Every eighth frame moves its object sideways by the offset between two reference points, from a pivot.</summary>
public class ResetAnchor : Component
{
    public Transform? center;

    public Transform? right;

    public Transform? pivot;

    public int count;

    protected override void Tick()
    {
        var before = count++;
        if (before % 8 != 7 || center is null || right is null || pivot is null)
        {
            return;
        }

        var position = Transform.Position;
        Transform.Position = new Vector3(right.Position.X - center.Position.X + pivot.Position.X, position.Y, position.Z);
    }
}
