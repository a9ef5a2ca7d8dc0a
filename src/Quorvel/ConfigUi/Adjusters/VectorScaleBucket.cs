using System.Numerics;

namespace Quorvel.ConfigUi;

/// <summary>An adjuster bucket with a scale per axis.</summary>
[Serializable]
public class VectorScaleBucket : AdjusterBucket
{
    public Vector3 scaleValue = Vector3.One;
}
