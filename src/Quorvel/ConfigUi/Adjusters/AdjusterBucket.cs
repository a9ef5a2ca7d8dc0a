using System.Numerics;

namespace Quorvel.ConfigUi;

/// <summary>
/// What every adjuster bucket has: the platform filter and the size ranges it fits (minimum, maximum, both
/// inclusive). Single-range adjusters read <see cref="screenSize"/>, the others <see cref="screenWidth"/> and
/// <see cref="screenHeight"/>.
/// </summary>
[Serializable]
public class AdjusterBucket
{
    public BucketsShell.Platform platform = BucketsShell.Platform.Both;

    public Vector2 screenSize;

    public Vector2 screenWidth;

    public Vector2 screenHeight;

    /// <summary>Authoring flag; no effect at run time.</summary>
    public bool triggerEditorPreview;
}
