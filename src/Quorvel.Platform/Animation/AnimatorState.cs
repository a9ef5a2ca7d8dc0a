namespace Quorvel.Platform.Animation;

/// <summary>A named state of a controller layer and the clip it plays.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name { get; set; } = string.Empty;

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;
}
