using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Animation;

/// <summary>An animation as data: curves on transform paths and named weights, with a length and a wrap mode.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public float Length { get; set; }

    public float FrameRate { get; set; } = 30f;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public List<AnimationCurveBinding> Curves { get; set; } = [];
}
