namespace Quorvel.Platform.Raylib;

/// <summary>
/// Interleaved stereo frames passed from the main thread, which mixes them, to the sound device's thread, which plays
/// them: one writer and one reader, neither of which ever waits for the other. A reader that finds too few frames
/// plays silence for the rest.
/// </summary>
internal sealed class SampleRing(int capacityFrames)
{
    private readonly float[] _samples = new float[capacityFrames * 2];
    private long _written;
    private long _read;

    /// <summary>Frames the writer may add now.</summary>
    public int FreeFrames => capacityFrames - (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Adds <paramref name="stereo"/>, which must fit in <see cref="FreeFrames"/>. Writer's thread only.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / 2;
        if (frames > FreeFrames)
        {
            throw new ArgumentException($"{frames} frames do not fit in the {FreeFrames} free.", nameof(stereo));
        }

        var start = _written;
        CopyIn(stereo, start);
        Volatile.Write(ref _written, start + frames);
    }

    /// <summary>Fills <paramref name="stereo"/> with the oldest frames, silence where there are none; reader's thread only.</summary>
    public void Read(Span<float> stereo)
    {
        var start = _read;
        var frames = (int)Math.Min(stereo.Length / 2, Volatile.Read(ref _written) - start);
        CopyOut(stereo[..(frames * 2)], start);
        stereo[(frames * 2)..].Clear();
        Volatile.Write(ref _read, start + frames);
    }

    private void CopyIn(ReadOnlySpan<float> stereo, long frame)
    {
        var at = (int)(frame % capacityFrames) * 2;
        var first = Math.Min(stereo.Length, _samples.Length - at);
        stereo[..first].CopyTo(_samples.AsSpan(at));
        stereo[first..].CopyTo(_samples);
    }

    private void CopyOut(Span<float> stereo, long frame)
    {
        var at = (int)(frame % capacityFrames) * 2;
        var first = Math.Min(stereo.Length, _samples.Length - at);
        _samples.AsSpan(at, first).CopyTo(stereo);
        _samples.AsSpan(0, stereo.Length - first).CopyTo(stereo[first..]);
    }
}
