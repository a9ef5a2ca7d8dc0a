using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Shows or hides one target by the first of its buckets that fits (lower bound exclusive, upper inclusive); no
/// fitting bucket shows it. The markup's "buckets" property creates it.
/// </summary>
public class PlguiDisableByBuckets : BucketsShell
{
    // Every range of a bucket made from a "buckets" string, in inches.
    private static readonly Vector2 WholeRange = new(0f, 10000f);

    public MeasureMethod MeasureBy = MeasureMethod.ByPixels;

    public BucketMethod BucketBy = BucketMethod.ByWidth;

    public Bucket[]? Buckets;

    /// <summary>The object shown or hidden; the first adjustment without one adopts this object.</summary>
    public SceneObject? targetToDisable;

    /// <summary>Keep reacting to screen changes while inactive.</summary>
    public bool runWhenDisabled;

    private ResolutionSubscription? _resolution;

    /// <summary>Which dimension is measured; <see cref="Both"/> compares height and width, always in inches.</summary>
    public enum BucketMethod
    {
        ByWidth = 0,
        ByHeight = 1,
        Both = 2,
    }

    /// <summary>
    /// The buckets of a "buckets" string: entries split at ";", tokens at ","; "active" and "inactive" set whether
    /// the target shows, "screen-width=a-b" and "screen-height=a-b" set ranges in inches; malformed tokens are skipped.
    /// </summary>
    public static Bucket[] ParseBuckets(string? text)
    {
        var entries = (text ?? "").Split(';');
        var buckets = new Bucket[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var bucket = new Bucket { minMaxSize = WholeRange, minMaxWidth = WholeRange };
            foreach (var token in entries[i].Split(','))
            {
                ApplyToken(bucket, token);
            }

            buckets[i] = bucket;
        }

        return buckets;
    }

    /// <summary>Gives <paramref name="target"/> the visibility rule of a "buckets" string, reusing its component when it has one.</summary>
    public static PlguiDisableByBuckets ApplyBucketString(SceneObject target, string? text)
    {
        var rule = target.GetComponent<PlguiDisableByBuckets>() ?? target.AddComponent<PlguiDisableByBuckets>();
        rule.Buckets = ParseBuckets(text);
        rule.BucketBy = BucketMethod.Both;
        rule.runWhenDisabled = true;
        rule.UpdateAnchors();
        return rule;
    }

    /// <summary>Whether the target is to be shown by the first fitting bucket; true when none fits.</summary>
    public bool IsToBeActive(Bucket[]? buckets, MeasureMethod measureMethod, BucketMethod bucketMethod)
    {
        var dpi = DPI;
        var single = 0f;
        if (bucketMethod != BucketMethod.Both)
        {
            single = bucketMethod == BucketMethod.ByWidth ? Width : Height;
            if (measureMethod == MeasureMethod.ByInches)
            {
                single /= dpi;
            }
        }

        foreach (var bucket in buckets ?? [])
        {
            if (bucket is null || SkipsPlatform(bucket.platform))
            {
                continue;
            }

            var fits = bucketMethod == BucketMethod.Both
                ? Within(Height / dpi, bucket.minMaxSize) && Within(Width / dpi, bucket.minMaxWidth)
                : Within(single, bucket.minMaxSize);
            if (fits)
            {
                return bucket.toBeActive;
            }
        }

        return true;
    }

    public void Adjust()
    {
        if (IsToBeActive(Buckets, MeasureBy, BucketBy))
        {
            EnableTarget();
        }
        else
        {
            DisableTarget();
        }
    }

    /// <summary>The screen-change callback; the same as <see cref="Adjust"/>.</summary>
    public void UpdateAnchors() => Adjust();

    public void EnableTarget() => SetTarget(true);

    public void DisableTarget() => SetTarget(false);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (runWhenDisabled)
        {
            Follow();
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!runWhenDisabled)
        {
            Follow();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Adjust();
    }

    protected override void OnDeactivated()
    {
        // The flag is read as the rule hides, not as it subscribed: a bucket string sets it after activation.
        if (!runWhenDisabled)
        {
            _resolution?.Dispose();
            _resolution = null;
        }

        base.OnDeactivated();
    }

    private static bool Within(float value, Vector2 range) => range.X < value && value <= range.Y;

    private static void ApplyToken(Bucket bucket, string token)
    {
        switch (token)
        {
            case "active":
                bucket.toBeActive = true;
                return;
            case "inactive":
                bucket.toBeActive = false;
                return;
        }

        var pair = token.Split('=');
        if (pair.Length < 2)
        {
            return;
        }

        var bounds = pair[1].Split('-');
        if (bounds.Length < 2 || !TryNumber(bounds[0], out var low) || !TryNumber(bounds[1], out var high))
        {
            return;
        }

        switch (pair[0])
        {
            case "screen-width":
                bucket.minMaxWidth = new Vector2(low, high);
                break;
            case "screen-height":
                bucket.minMaxSize = new Vector2(low, high);
                break;
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private void Follow() => _resolution ??= ResolutionChangeHandler.SubscribeUntilRemoved(this, UpdateAnchors);

    private void SetTarget(bool active)
    {
        if (targetToDisable is null)
        {
            // The first call only adopts this object; the next one switches it.
            targetToDisable = SceneObject;
            return;
        }

        targetToDisable.SetActive(active);
    }

    /// <summary>One bucket: a platform filter, ranges with an exclusive lower bound, and whether the target shows.</summary>
    [Serializable]
    public sealed class Bucket
    {
        public Platform platform = Platform.Both;

        /// <summary>The height range in mode <see cref="BucketMethod.Both"/>, else the measured dimension's.</summary>
        public Vector2 minMaxSize;

        /// <summary>The width range, in mode <see cref="BucketMethod.Both"/> only.</summary>
        public Vector2 minMaxWidth;

        public bool toBeActive;
    }
}
