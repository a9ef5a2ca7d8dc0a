using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Timeline;

/// <summary>
/// The "Animation" track: poses its bound object with the animation clip under the play head (the later clip where
/// two overlap). Public so that the system's own animation-based track kinds can play the same way.
/// </summary>
public sealed class AnimationTrackPlayer : TimelineTrackPlayer
{
    private readonly Dictionary<AnimationClip, ClipBinding> _clips = [];
    private AnimationBindingSet? _bindings;
    private Vector4[] _pose = [];

    public override void Evaluate(TimelineFrame frame)
    {
        base.Evaluate(frame);
        if (Target is not { IsAlive: true } target)
        {
            return;
        }

        TimelineClip? shown = null;
        for (var i = 0; i < Track.Clips.Count; i++)
        {
            if (IsInside(i) && Track.Clips[i].Asset is AnimationClip)
            {
                shown = Track.Clips[i];
            }
        }

        if (shown?.Asset is not AnimationClip animation)
        {
            return;
        }

        _bindings ??= new AnimationBindingSet(target.Transform);
        if (!_clips.TryGetValue(animation, out var binding))
        {
            _clips[animation] = binding = new ClipBinding(animation, _bindings);
        }

        if (_pose.Length != _bindings.Channels.Count)
        {
            _pose = new Vector4[_bindings.Channels.Count];
        }

        binding.Sample(binding.WrapTime((float)(frame.Time - shown.Start)), _pose);
        foreach (var channel in binding.Channels)
        {
            _bindings.Channels[channel].Apply(_pose[channel]);
        }
    }

    private SceneObject? Target => Binding switch
    {
        SceneObject obj => obj,
        Component component => component.SceneObject,
        _ => null,
    };
}
