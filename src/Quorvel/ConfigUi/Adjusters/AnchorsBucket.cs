using System.Numerics;

namespace Quorvel.ConfigUi;

/// <summary>An adjuster bucket with a rect transform's pivot, anchors, insets (stretched axes) or position and size.</summary>
[Serializable]
public class AnchorsBucket : AdjusterBucket
{
    public float Left;

    public float Right;

    public float Top;

    public float Bottom;

    public float PosX;

    public float Width;

    public float PosY;

    public float Height;

    public Vector2 AnchorMin;

    public Vector2 AnchorMax;

    public Vector2 Pivot;

    /// <summary>Insets are fractions of the measured size (single-range adjusters only).</summary>
    public bool usePercentage;
}
