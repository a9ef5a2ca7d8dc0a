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

    /// <summary>The single-range rule: the bucket's range holds the measured dimension <paramref name="by"/> names.</summary>
    internal static bool FitsOneRange(BucketMethod by, TBucket bucket, float width, float height) =>
        Within(by == BucketMethod.ByWidth ? width : height, bucket.screenSize);

    protected override bool Fits(TBucket bucket, float width, float height) => FitsOneRange(BucketBy, bucket, width, height);
}
