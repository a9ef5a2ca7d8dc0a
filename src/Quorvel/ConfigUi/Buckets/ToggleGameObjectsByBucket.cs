using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Switches lists of objects on and off by the bucket that fits the screen.</summary>
public class ToggleGameObjectsByBucket : BucketsBase
{
    public GameObjectBucket[]? goBuckets;

    /// <summary>A list whose entries are not <see cref="GameObjectBucket"/>s is stored as none.</summary>
    public override Bucket[]? Buckets
    {
        get => goBuckets;
        set => goBuckets = value is not null && Array.TrueForAll(value, b => b is GameObjectBucket) ? [.. value.Cast<GameObjectBucket>()] : null;
    }

    /// <summary>Activates the bucket's <c>toggleOn</c> objects, then deactivates its <c>toggleOff</c> ones.</summary>
    public override void Adjust(int bucket)
    {
        if (goBuckets is null || bucket < 0 || bucket >= goBuckets.Length)
        {
            return;
        }

        foreach (var target in goBuckets[bucket].toggleOn)
        {
            target?.SetActive(true);
        }

        foreach (var target in goBuckets[bucket].toggleOff)
        {
            target?.SetActive(false);
        }
    }

    /// <summary>A bucket with the objects it switches on and off.</summary>
    [Serializable]
    public sealed class GameObjectBucket : Bucket
    {
        public List<SceneObject?> toggleOn = [];

        public List<SceneObject?> toggleOff = [];
    }
}
