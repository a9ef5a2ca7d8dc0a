using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Pads a horizontal layout so that, on a screen wider than the bucket's ratio, its content keeps a centred 4:3
/// area: the side margin is half the width beyond 4:3, added to the bucket's own margins. Every fitting bucket is
/// applied in turn, so the last one wins.
/// </summary>
public class AdjustHorzLayoutByScreenDimensions : ScreenDimensionsAdjuster<AdjustHorzLayoutByScreenDimensions.Bucket>
{
    public HorizontalLayoutGroup? hlg;

    protected override bool AppliesEveryFit => true;

    /// <summary>The (left, right) padding for a <paramref name="width"/> by <paramref name="height"/> pixel area.</summary>
    public static (int Left, int Right) Padding(Bucket bucket, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(bucket);
        if ((float)width / height > bucket.ratioToPreserve.X / bucket.ratioToPreserve.Y)
        {
            var margin = (width - 4 * height / 3) / 2;
            return (margin + bucket.marginLeft, bucket.marginRight + margin);
        }

        return (bucket.marginLeft, bucket.marginRight);
    }

    protected override void Apply(Bucket bucket)
    {
        if (hlg is null || SceneObject.GetComponent<HorizontalLayoutGroup>() is null)
        {
            return;
        }

        var (left, right) = Padding(bucket, Width, Height);
        var padding = hlg.Padding;
        hlg.Padding = new RectOffset(left, right, padding.Top, padding.Bottom);
    }

    /// <summary>The ratio beyond which margins are added, and the margins always kept.</summary>
    [Serializable]
    public class Bucket : AdjusterBucket
    {
        public Vector2 ratioToPreserve = new(4f, 3f);

        public int marginLeft;

        public int marginRight;
    }
}
