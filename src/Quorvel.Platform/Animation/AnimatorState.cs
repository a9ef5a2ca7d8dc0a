namespace Quorvel.Platform.Animation;

/// <summary>A named state of a controller layer, the clip it plays, its speed and the transitions out of it.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name { get; set; } = string.Empty;

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Tried in order after every evaluation step while the layer is not already cross-fading.</summary>
    public List<AnimatorStateTransition> Transitions { get; set; } = [];
}
