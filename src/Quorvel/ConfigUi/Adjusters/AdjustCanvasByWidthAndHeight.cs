using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Scales a whole canvas by the screen's width and height ranges and pixel density, as
/// <see cref="AdjustCanvasByScreenDimensions"/> does, but only ever switches pixel-perfect drawing off.
/// </summary>
public class AdjustCanvasByWidthAndHeight : WidthAndHeightAdjuster<ScaleBucket>
{
    public bool forcePixelPerfectOff;

    public Canvas? canvas;

    public CanvasScaler? cScale;

    public float startScale = 1f;

    protected override bool FindTargets() => CanvasScaling.FindTargets(this, ref canvas, ref cScale);

    protected override void Apply(ScaleBucket bucket)
    {
        var scale = DpiStep(screenDPI) * (startScale * bucket.scaleValue);
        cScale!.ScaleFactor = scale;
        canvas!.ScaleFactor = scale;
        if (!CanvasScaling.IsPixelPerfectScale(canvas.ScaleFactor) || forcePixelPerfectOff)
        {
            canvas.PixelPerfect = false;
        }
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
