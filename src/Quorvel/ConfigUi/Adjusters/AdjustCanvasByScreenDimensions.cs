using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Scales a whole canvas by the screen's height (or width) and pixel density: the chosen bucket's scale times the
/// start scale times the DPI step; the canvas is pixel-perfect exactly when that scale is a multiple of 0.5.
/// </summary>
public class AdjustCanvasByScreenDimensions : ScreenDimensionsAdjuster<ScaleBucket>
{
    public bool forcePixelPerfectOff;

    public Canvas? canvas;

    public CanvasScaler? cScale;

    public float startScale = 1f;

    protected override bool FindTargets() => CanvasScaling.FindTargets(this, ref canvas, ref cScale);

    protected override void Apply(ScaleBucket bucket)
    {
        var scale = DpiStep(screenDPI) * (startScale * bucket.scaleValue);
        canvas!.ScaleFactor = scale;
        cScale!.ScaleFactor = scale;
        canvas.PixelPerfect = CanvasScaling.IsPixelPerfectScale(canvas.ScaleFactor) && !forcePixelPerfectOff;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Application.IsPlaying)
        {
            CanvasScaling.CaptureStartScale(this, ref canvas, ref startScale);
        }
    }
}
