/*
 * Multiplies an object's start scale by the factor of the first bucket that fits the screen.
 */
using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Scales an object uniformly by the screen's height (or width), on top of its start scale.</summary>
public class AdjustScaleByScreenDimensions : ScreenDimensionsAdjuster<ScaleBucket>
{
    public Transform? trans;

    public Vector3 startScale = Vector3.One;

    protected override bool FindTargets()
    {
        trans ??= Transform;
        if (trans is null)
        {
            Log.Info("no canvas!!!");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Works from startScale, not the current scale, so repeated adjustments don't compound: a
    /// start of 2 and a factor of 1.5 give 3 each time.
    /// </summary>
    protected override void Apply(ScaleBucket bucket) => trans!.LocalScale = startScale * bucket.scaleValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        trans ??= Transform;
        // Outside play startScale keeps its stored value, one on each axis by default.
        if (Application.IsPlaying)
        {
            startScale = trans.LocalScale;
        }
    }
}
