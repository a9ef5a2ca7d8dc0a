using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>What the two canvas adjusters share: finding the canvas and its scaler, and the pixel-perfect rule.</summary>
internal static class CanvasScaling
{
    /// <summary>Fills the unset canvas and scaler from the object or its ancestors; false, logged, when either is missing.</summary>
    public static bool FindTargets(BucketsShell adjuster, ref Canvas? canvas, ref CanvasScaler? scaler)
    {
        if (canvas is null)
        {
            canvas = adjuster.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            adjuster.RefreshContainer();
        }

        scaler ??= adjuster.SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (canvas is null || scaler is null)
        {
            Log.Info("no canvas!!!");
            return false;
        }

        return true;
    }

    /// <summary>At creation: fills the unset canvas from the object or its ancestors and takes its scale factor as the start scale.</summary>
    public static void CaptureStartScale(BucketsShell adjuster, ref Canvas? canvas, ref float startScale)
    {
        if (canvas is null)
        {
            canvas = adjuster.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            adjuster.RefreshContainer();
        }

        if (canvas is not null)
        {
            startScale = canvas.ScaleFactor;
        }
    }

    /// <summary>A scale draws sharply when it is a whole multiple of 0.5.</summary>
    public static bool IsPixelPerfectScale(float scale) => scale * 2f == MathF.Round(scale * 2f);
}
