using System.Numerics;
using Quorvel.Platform.Device;

namespace Quorvel.ConfigUi;

/// <summary>
/// The generic bucket picker: on activation and on every screen change it measures its area and calls
/// <see cref="Adjust"/> with the index of the first bucket that fits (both bounds inclusive); no fitting bucket
/// changes nothing.
/// </summary>
public abstract class BucketsBase : BucketsShell
{
    /// <summary>The DPI used at the last check.</summary>
    public float screenDPI;

    public MeasureMethod MeasureBy = MeasureMethod.ByInches;

    /// <summary>The buckets, in order; subclasses keep their own typed array.</summary>
    public virtual Bucket[]? Buckets
    {
        get => null;
        set { }
    }

    /// <summary>The reaction to the chosen bucket.</summary>
    public virtual void Adjust(int bucket)
    {
    }

    /// <summary>Measures and adjusts to the first fitting bucket.</summary>
    public void CheckBuckets()
    {
        var buckets = Buckets;
        if (buckets is null || buckets.Length == 0)
        {
            return;
        }

        screenDPI = DPI;
        float width = Width;
        float height = Height;
        if (MeasureBy == MeasureMethod.ByInches)
        {
            width /= screenDPI;
            height /= screenDPI;
        }

        for (var i = 0; i < buckets.Length; i++)
        {
            var bucket = buckets[i];
            if (bucket is null || SkipsPlatform(bucket.platform))
            {
                continue;
            }

            if (Within(width, bucket.screenWidth) && Within(height, bucket.screenHeight))
            {
                Adjust(i);
                return;
            }
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Application.IsPlaying)
        {
            CheckBuckets();
            ResolutionChangeHandler.SubscribeWhileActive(this, CheckBuckets);
        }
    }

    private static bool Within(float value, Vector2 range) => range.X <= value && value <= range.Y;

    /// <summary>One bucket: a platform filter and inclusive width and height ranges (minimum, maximum).</summary>
    [Serializable]
    public class Bucket
    {
        public Platform platform = Platform.Both;

        public Vector2 screenWidth;

        public Vector2 screenHeight;

        /// <summary>Authoring flag; no effect at run time.</summary>
        public bool triggerEditorPreview;
    }
}
