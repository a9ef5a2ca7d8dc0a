namespace Quorvel.ConfigUi;

/// <summary>A screen adjuster whose buckets hold a width range and a height range, both of which must fit.</summary>
public abstract class WidthAndHeightAdjuster<TBucket> : BucketAdjuster<TBucket>
    where TBucket : AdjusterBucket
{
    /// <summary>The two-range rule: the width range holds the measured width and the height range the height.</summary>
    internal static bool FitsBothRanges(TBucket bucket, float width, float height) =>
        Within(width, bucket.screenWidth) && Within(height, bucket.screenHeight);

    protected override bool Fits(TBucket bucket, float width, float height) => FitsBothRanges(bucket, width, height);
}
