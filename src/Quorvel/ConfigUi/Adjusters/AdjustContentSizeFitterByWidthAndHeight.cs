using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets a content-size fitter's fit modes by the screen's height (or width).</summary>
public class AdjustContentSizeFitterByWidthAndHeight : ScreenDimensionsAdjuster<AdjustContentSizeFitterByWidthAndHeight.Bucket>
{
    public ContentSizeFitter? contentSizeFitter;

    protected override void Apply(Bucket bucket)
    {
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.HorizontalFit = bucket.horizontalFitMode;
            contentSizeFitter.VerticalFit = bucket.verticalFitMode;
        }
    }

    /// <summary>The fitter's fit modes.</summary>
    [Serializable]
    public class Bucket : AdjusterBucket
    {
        public FitMode horizontalFitMode;

        public FitMode verticalFitMode;
    }
}
