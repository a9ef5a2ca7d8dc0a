using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Scales an object by the screen's width and height ranges: the bucket's scale, with the DPI step when asked, on top of the start scale.</summary>
public class AdjustNaivelyGameObjectScaleByWidthAndHeight : WidthAndHeightAdjuster<VectorScaleBucket>
{
    public bool ShouldApplyDPIScaling;

    public Vector3 startScale = Vector3.One;

    public Transform? transCache;

    protected override void Apply(VectorScaleBucket bucket) =>
        transCache!.LocalScale = (ShouldApplyDPIScaling ? bucket.scaleValue * DpiStep(screenDPI) : bucket.scaleValue) * startScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        transCache = Transform;
        startScale = Transform.LocalScale;
    }
}
