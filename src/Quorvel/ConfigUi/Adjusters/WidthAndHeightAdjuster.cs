namespace Quorvel.ConfigUi;

/// <summary>A screen adjuster whose buckets hold a width range and a height range, both of which must fit.</summary>
public abstract class WidthAndHeightAdjuster<TBucket> : BucketAdjuster<TBucket>
    where TBucket : AdjusterBucket
{
    protected override bool Fits(TBucket bucket, float width, float height) =>
        Within(width, bucket.screenWidth) && Within(height, bucket.screenHeight);
}
