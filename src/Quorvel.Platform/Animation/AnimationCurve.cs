namespace Quorvel.Platform.Animation;

/// <summary>A keyframed curve of one float over time, as authored (keys in time order).</summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] Keys { get; set; } = [];

    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;
}
