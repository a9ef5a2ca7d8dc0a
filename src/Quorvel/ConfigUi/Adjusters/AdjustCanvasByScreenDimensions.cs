using BucketMethod = Quorvel.ConfigUi.ScreenDimensionsAdjuster<Quorvel.ConfigUi.ScaleBucket>.BucketMethod;

namespace Quorvel.ConfigUi;

/// <summary>
/// Scales a whole canvas by the screen's height (or width) and pixel density; the canvas is pixel-perfect exactly
/// when the scale is a multiple of 0.5.
/// </summary>
public class AdjustCanvasByScreenDimensions : CanvasScaleAdjuster
{
    public BucketMethod BucketBy = BucketMethod.ByHeight;

    protected override bool SwitchesPixelPerfectOn => true;

    protected override bool Fits(ScaleBucket bucket, float width, float height) =>
        ScreenDimensionsAdjuster<ScaleBucket>.FitsOneRange(BucketBy, bucket, width, height);
}
