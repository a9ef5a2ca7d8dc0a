namespace Quorvel.Platform.Audio;

/// <summary>
/// The platform's own mix: renders the sounding sources into interleaved stereo floats for one output stream, each
/// read from its own position (resampled linearly to the output rate), times its volume, the master volume and its
/// stereo pan. A source's read position follows its clock: it is taken again at every start, seek or stop, and
/// whenever the two drift further apart than <see cref="ResyncSeconds"/> (the stream runs ahead of the frame by its
/// buffer).
/// </summary>
public static class AudioMixer
{
    /// <summary>Drift between a source's clock and its read position that makes the mixer jump to the clock.</summary>
    public const double ResyncSeconds = 0.25;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix at <paramref name="sampleRate"/>.</summary>
    public static void Render(Span<float> stereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        stereo.Clear();
        var master = AudioListener.Volume;
        foreach (var source in AudioSource.AllSources)
        {
            if (!source.IsSounding)
            {
                continue;
            }

            var clip = source.Clip!;
            if (source.MixVersion != source.Version || Math.Abs(source.MixCursor / clip.Frequency - source.PositionSeconds) > ResyncSeconds)
            {
                source.MixCursor = source.PositionSeconds * clip.Frequency;
                source.MixVersion = source.Version;
            }

            var gain = source.Mute ? 0f : FloatMath.Clamp01(source.Volume) * master;
            var pan = Math.Clamp(source.PanStereo, -1f, 1f);
            source.MixCursor = Mix(stereo, clip, source.MixCursor, clip.Frequency * (double)source.Pitch / sampleRate, source.Loop,
                gain * (1f - Math.Max(pan, 0f)), gain * (1f + Math.Min(pan, 0f)));
        }
    }

    /// <summary>Adds one clip from <paramref name="cursor"/> (clip frames) and returns where it got to.</summary>
    private static double Mix(Span<float> stereo, AudioClip clip, double cursor, double step, bool loop, float left, float right)
    {
        var data = clip.Data;
        var (frames, channels) = (clip.Samples, clip.Channels);
        if (data.Length < frames * channels || frames == 0)
        {
            return cursor;
        }

        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            if (cursor >= frames)
            {
                if (!loop)
                {
                    return cursor;
                }

                cursor %= frames;
            }

            var index = (int)cursor;
            var fraction = (float)(cursor - index);
            var next = index + 1 < frames ? index + 1 : loop ? 0 : index;
            var l = Lerp(data[index * channels], data[next * channels], fraction);
            var r = channels > 1 ? Lerp(data[index * channels + 1], data[next * channels + 1], fraction) : l;
            stereo[i] += l * left;
            stereo[i + 1] += r * right;
            cursor += step;
        }

        return cursor;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
