using Quorvel.Platform.Device;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of the screen adjusters: on activation and on every screen change it measures its area, chooses the first
/// bucket that fits and writes that bucket's values into its target. No fitting bucket changes nothing; nor does
/// an area of zero width or height (a minimised window), which would otherwise divide by zero.
/// </summary>
public abstract class BucketAdjuster<TBucket> : BucketsShell
    where TBucket : AdjusterBucket
{
    /// <summary>The DPI of the last adjustment.</summary>
    public float screenDPI;

    public MeasureMethod MeasureBy = MeasureMethod.ByInches;

    /// <summary>The buckets, in order.</summary>
    public TBucket[] Buckets = [];

    /// <summary>Adjusts and follows screen changes even outside play.</summary>
    protected virtual bool AdjustsOutsidePlay => false;

    /// <summary>Every fitting bucket is applied in turn instead of the first alone.</summary>
    protected virtual bool AppliesEveryFit => false;

    /// <summary>
    /// The DPI step: the DPI over 96 in eighths, rounded to the nearest eighth with halves to even (96 gives 1,
    /// 114 gives 1.25, 160 gives 1.625).
    /// </summary>
    public static float DpiStep(float dpi) => MathF.Round(dpi / 96f * 8f, MidpointRounding.ToEven) / 8f;

    /// <summary>Measures, chooses and applies.</summary>
    public void Adjust()
    {
        if (!FindTargets())
        {
            return;
        }

        screenDPI = DPI;
        var (pixelWidth, pixelHeight) = (Width, Height);
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            return;
        }

        float width = pixelWidth;
        float height = pixelHeight;
        if (MeasureBy == MeasureMethod.ByInches)
        {
            width /= screenDPI;
            height /= screenDPI;
        }

        foreach (var bucket in Buckets ?? [])
        {
            if (bucket is null || SkipsPlatform(bucket.platform) || !Fits(bucket, width, height))
            {
                continue;
            }

            Apply(bucket);
            if (!AppliesEveryFit)
            {
                return;
            }
        }
    }

    /// <summary>Whether the bucket's ranges hold the measured size.</summary>
    protected abstract bool Fits(TBucket bucket, float width, float height);

    /// <summary>Writes the chosen bucket's values into the target.</summary>
    protected abstract void Apply(TBucket bucket);

    /// <summary>Fetches missing targets before measuring; false (with its log line) stops the adjustment.</summary>
    protected virtual bool FindTargets() => true;

    protected static bool Within(float value, System.Numerics.Vector2 range) => range.X <= value && value <= range.Y;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Application.IsPlaying || AdjustsOutsidePlay)
        {
            Adjust();
            ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
        }
    }
}
