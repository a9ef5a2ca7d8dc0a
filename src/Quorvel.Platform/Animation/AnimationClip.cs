using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>An animation as data: curves on transform paths and named weights, with a length, a wrap mode and timed events.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public float Length { get; set; }

    public float FrameRate { get; set; } = 30f;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public List<AnimationCurveBinding> Curves { get; set; } = [];

    /// <summary>Calls made when the clip's time passes their times, in time order.</summary>
    public List<AnimationEvent> Events { get; set; } = [];

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool IsLooping => WrapMode == WrapMode.Loop;

    /// <summary>Adds a curve on the object at <paramref name="path"/> below the animated root.</summary>
    public void SetCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Curves.RemoveAll(c => c.Path == path && c.Property == property);
        Curves.Add(new AnimationCurveBinding { Path = path, Property = property, Curve = curve });
        Length = Math.Max(Length, curve.LastKeyTime);
    }

    /// <summary>Poses <paramref name="root"/> and the objects below it as the clip stands at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bindings = new AnimationBindingSet(root.Transform);
        var clip = new ClipBinding(this, bindings);
        var values = bindings.CreateDefaultPose();
        clip.Sample(clip.WrapTime(time), values);
        foreach (var channel in clip.Channels)
        {
            bindings.Channels[channel].Apply(values[channel]);
        }
    }
}
