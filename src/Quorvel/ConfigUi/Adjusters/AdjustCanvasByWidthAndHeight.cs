namespace Quorvel.ConfigUi;

/// <summary>
/// Scales a whole canvas by the screen's width and height ranges and pixel density, as
/// <see cref="AdjustCanvasByScreenDimensions"/> does, but only ever switches pixel-perfect drawing off.
/// </summary>
public class AdjustCanvasByWidthAndHeight : CanvasScaleAdjuster
{
    protected override bool SwitchesPixelPerfectOn => false;

    protected override bool Fits(ScaleBucket bucket, float width, float height) =>
        WidthAndHeightAdjuster<ScaleBucket>.FitsBothRanges(bucket, width, height);
}
