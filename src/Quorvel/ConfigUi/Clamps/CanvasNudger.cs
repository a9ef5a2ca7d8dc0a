using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Shrinks a camera's pixel rectangle to the largest even size that the canvas's scale factor divides into whole
/// pixels, centred on the screen.
/// </summary>
public class CanvasNudger : Component
{
    // Steps of the common-measure search before a scale factor counts as one without a small denominator.
    private const int MaxSteps = 64;

    /// <summary>The camera whose pixel rectangle is set.</summary>
    public Camera? cam;

    private RectTransform? _canvasRect;
    private Canvas? _canvas;

    /// <summary>a times b over their common measure, found by repeated subtraction.</summary>
    public static float Lcm(float a, float b) => CommonMeasure(a, b) is { } measure ? a * b / measure : float.NaN;

    /// <summary>The screen-change callback.</summary>
    public void Adjust()
    {
        if (_canvasRect is null || cam is null || _canvas is null)
        {
            return;
        }

        var width = Screen.Width;
        var height = Screen.Height;
        var scale = _canvas.ScaleFactor;
        if (width == 0 || height == 0)
        {
            return;
        }

        if (!float.IsFinite(scale) || scale <= 0 || CommonMeasure(scale, 1f) is not { } measure)
        {
            Log.Warning("CanvasNudger: scale factor " + scale + " has no small common measure with 1; the camera is left as it is.", this);
            return;
        }

        var n = (int)MathF.Round(scale / measure, MidpointRounding.ToEven);
        var nudgedWidth = Fit(width, n);
        var nudgedHeight = Fit(height, n);
        Log.Info("CanvasNudger: scale factor " + scale + ", screen " + width + "x" + height + ", n " + n + ", camera " + nudgedWidth + "x" + nudgedHeight, this);
        cam.PixelRect = new Rect((width - nudgedWidth) / 2, (height - nudgedHeight) / 2, nudgedWidth, nudgedHeight);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvasRect = Transform as RectTransform;
        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
        ResolutionChangeHandler.SubscribeUntilRemoved(this, Adjust);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(AdjustAtEndOfFrame());
    }

    private static float? CommonMeasure(float a, float b)
    {
        var x = a;
        var y = b;
        for (var step = 0; x != y; step++)
        {
            if (step >= MaxSteps || x <= 0 || y <= 0)
            {
                return null;
            }

            if (x > y)
            {
                x -= y;
            }
            else
            {
                y -= x;
            }
        }

        return x;
    }

    // The largest size from `size` down to 1 that is a multiple of n and even; the size itself when there is none.
    private static int Fit(int size, int n)
    {
        for (var candidate = size; candidate >= 1; candidate--)
        {
            if (n > 0 && candidate % n == 0 && candidate % 2 == 0)
            {
                return candidate;
            }
        }

        return size;
    }

    private IEnumerator<Wait> AdjustAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Adjust();
    }
}
