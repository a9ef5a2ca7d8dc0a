namespace Quorvel.ConfigUi;

/// <summary>A screen adjuster whose buckets hold one range: of the measured width or, by default, height.</summary>
public abstract class ScreenDimensionsAdjuster<TBucket> : BucketAdjuster<TBucket>
    where TBucket : AdjusterBucket
{
    public BucketMethod BucketBy = BucketMethod.ByHeight;

    /// <summary>The dimension a single-range bucket is compared with.</summary>
    public enum BucketMethod
    {
        ByWidth = 0,
        ByHeight = 1,
    }

    protected override bool Fits(TBucket bucket, float width, float height) =>
        Within(BucketBy == BucketMethod.ByWidth ? width : height, bucket.screenSize);
}
