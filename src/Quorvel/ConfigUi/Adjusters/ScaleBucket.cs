namespace Quorvel.ConfigUi;

/// <summary>An adjuster bucket with one scale factor.</summary>
[Serializable]
public class ScaleBucket : AdjusterBucket
{
    public float scaleValue = 1f;
}
