/*
 * Chooses fit modes and anchors for one object from the first bucket whose range holds the
 * measured screen dimension. In play, the inherited Adjust runs on activation and on screen
 * changes, and reaches Apply only after FindTargets returned true and a bucket fitted. Apply
 * writes the fitter first, then the object's own rect transform.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets a content-size fitter's fit modes and its rect transform's anchors by the screen's height (or width).</summary>
public class AdjustContentSizeFitterAndAnchorsByScreenDimensions : ScreenDimensionsAdjuster<AdjustContentSizeFitterAndAnchorsByScreenDimensions.Bucket>
{
    public ContentSizeFitter? contentSizeFitter;

    public RectTransform? rectTransform;

    protected override bool FindTargets()
    {
        FetchOwn();
        if (contentSizeFitter is null)
        {
            Log.Info("no ContentSizeFitter!!!");
            return false;
        }

        if (rectTransform is null)
        {
            Log.Info("no RectTransform!!!");
            return false;
        }

        return true;
    }

    protected override void Apply(Bucket bucket)
    {
        contentSizeFitter!.HorizontalFit = bucket.horizontalFit;
        contentSizeFitter.VerticalFit = bucket.verticalFit;
        if (SceneObject.Transform is RectTransform own)
        {
            // Width and Height are pixels even when the bucket was chosen in inches: with
            // usePercentage, a Left of 0.1 on a stretched axis 1920 pixels wide gives an inset of
            // 192.
            AnchorApplication.Apply(own, bucket, bucket.usePercentage, Width, Height);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FetchOwn();
    }

    private void FetchOwn()
    {
        contentSizeFitter ??= SceneObject.GetComponent<ContentSizeFitter>();
        rectTransform ??= SceneObject.Transform as RectTransform;
    }

    /// <summary>Anchors and the fitter's fit modes.</summary>
    [Serializable]
    public class Bucket : AnchorsBucket
    {
        public FitMode horizontalFit;

        public FitMode verticalFit;
    }
}
