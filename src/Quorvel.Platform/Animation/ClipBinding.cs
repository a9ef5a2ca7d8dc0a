/*
 * Resolves a clip's curves to channel indexes once, in the constructor, so that Sample only
 * evaluates them and writes into the caller's array. A channel is a Vector4, and each entry drives
 * one component of it. Channels keyed as Euler angles hold angles while the curves are written and
 * become quaternions at the end of Sample. Sample does not wrap its time; callers map playing time
 * through WrapTime first.
 */
using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>One clip's curves bound to the channels of an <see cref="AnimationBindingSet"/>, sampled into a pose.</summary>
internal sealed class ClipBinding
{
    private readonly Entry[] _entries;
    private readonly int[] _eulerChannels;
    private readonly Vector4[] _eulerDefaults;
    private readonly AnimationBindingSet _set;

    public ClipBinding(AnimationClip clip, AnimationBindingSet set)
    {
        Clip = clip;
        _set = set;
        var entries = new List<Entry>();
        var euler = new List<int>();
        foreach (var binding in clip.Curves)
        {
            var channel = set.Resolve(binding.Path, binding.Property, out var component, out var isEuler);
            // A curve that resolves to no channel is left out, and the rest of the clip still
            // plays.
            if (channel < 0)
            {
                continue;
            }

            entries.Add(new Entry(binding.Curve, channel, component));
            if (isEuler && !euler.Contains(channel))
            {
                euler.Add(channel);
            }
        }

        _entries = [.. entries];
        Channels = [.. entries.Select(static e => e.Channel).Distinct()];
        _eulerChannels = [.. euler];
        // Defaults are quaternions, so they are turned into angles once here to fill components
        // that have no curve: with a curve on Y alone, X and Z keep the default's angles.
        _eulerDefaults = [.. euler.Select(c => new Vector4(EulerAngles.FromQuaternion(AnimationChannel.ToQuaternion(set.Channels[c].Default)), 0f))];
    }

    public AnimationClip Clip { get; }

    /// <summary>The channels this clip drives.</summary>
    public int[] Channels { get; }

    /// <summary>The time within the clip that <paramref name="time"/> seconds of playing reach, by the clip's wrap mode.</summary>
    public float WrapTime(float time) => WrapTime(time, Clip.WrapMode);

    /// <summary>
    /// Modes other than Loop and PingPong hold the end: 2.5 seconds into a 2 second clip gives 2.
    /// </summary>
    public float WrapTime(float time, WrapMode mode) => mode switch
    {
        WrapMode.Loop => FloatMath.Repeat(time, Clip.Length),
        WrapMode.PingPong => FloatMath.PingPong(time, Clip.Length),
        _ => Math.Clamp(time, 0f, Clip.Length),
    };

    /// <summary>Writes the clip's values at <paramref name="clipTime"/> into the channels it drives.</summary>
    public void Sample(float clipTime, Vector4[] values)
    {
        foreach (var channel in Channels)
        {
            values[channel] = _set.Channels[channel].Default;
        }

        // Has to follow the loop above, which put quaternion defaults into these channels, and
        // precede the curves, which replace single angles.
        for (var i = 0; i < _eulerChannels.Length; i++)
        {
            values[_eulerChannels[i]] = _eulerDefaults[i];
        }

        foreach (var entry in _entries)
        {
            values[entry.Channel] = With(values[entry.Channel], entry.Component, entry.Curve.Evaluate(clipTime));
        }

        // Converts only after all curves are written, since a quaternion needs all three angles
        // together.
        foreach (var channel in _eulerChannels)
        {
            var v = values[channel];
            values[channel] = AnimationChannel.ToVector(EulerAngles.ToQuaternion(new Vector3(v.X, v.Y, v.Z)));
        }
    }

    private static Vector4 With(Vector4 v, int component, float value) => component switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => v with { W = value },
    };

    private readonly record struct Entry(AnimationCurve Curve, int Channel, int Component);
}
