using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Scales an object by the screen's width and height ranges, relative to a reference height: the bucket's scale
/// times the DPI step times the reference over the measured height, on top of the start scale.
/// </summary>
public class AdjustGameObjectScaleByWidthAndHeight : WidthAndHeightAdjuster<VectorScaleBucket>
{
    public float ReferenceHeight = 1080f;

    public Vector3 startScale = Vector3.One;

    public Transform? transCache;

    protected override void Apply(VectorScaleBucket bucket) =>
        transCache!.LocalScale = bucket.scaleValue * DpiStep(screenDPI) * (ReferenceHeight / Height) * startScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        transCache = Transform;
        startScale = Transform.LocalScale;
    }
}
