using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of the canvas adjusters: scales a whole canvas and its scaler to the chosen bucket's scale times the start
/// scale (the canvas's scale factor at creation) times the DPI step. A canvas is drawn pixel-perfect only at a
/// multiple of 0.5; each adjuster says whether such a scale switches pixel-perfect drawing on or only ever off.
/// </summary>
public abstract class CanvasScaleAdjuster : BucketAdjuster<ScaleBucket>
{
    public bool forcePixelPerfectOff;

    public Canvas? canvas;

    public CanvasScaler? cScale;

    public float startScale = 1f;

    /// <summary>A sharp scale switches pixel-perfect drawing on; otherwise the adjuster only ever switches it off.</summary>
    protected abstract bool SwitchesPixelPerfectOn { get; }

    /// <summary>Fills the unset canvas and scaler from the object or its ancestors; false, logged, when either is missing.</summary>
    protected override bool FindTargets()
    {
        FindCanvas();
        cScale ??= SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (canvas is null || cScale is null)
        {
            Log.Info("no canvas!!!");
            return false;
        }

        return true;
    }

    protected override void Apply(ScaleBucket bucket)
    {
        var scale = DpiStep(screenDPI) * (startScale * bucket.scaleValue);
        canvas!.ScaleFactor = scale;
        cScale!.ScaleFactor = scale;
        var pixelPerfect = IsPixelPerfectScale(canvas.ScaleFactor) && !forcePixelPerfectOff;
        if (!pixelPerfect || SwitchesPixelPerfectOn)
        {
            canvas.PixelPerfect = pixelPerfect;
        }
    }

    /// <summary>At creation: fills the unset canvas from the object or its ancestors and takes its scale factor as the start scale.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Application.IsPlaying)
        {
            return;
        }

        FindCanvas();
        if (canvas is not null)
        {
            startScale = canvas.ScaleFactor;
        }
    }

    /// <summary>A scale draws sharply when it is a whole multiple of 0.5.</summary>
    private static bool IsPixelPerfectScale(float scale) => scale * 2f == MathF.Round(scale * 2f);

    private void FindCanvas()
    {
        if (canvas is null)
        {
            canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            RefreshContainer();
        }
    }
}
