/*
 * Checks how audio clips decode from WAV and OGG bytes, load and unload their samples, refuse
 * broken files and wrap samples made in code. WavFile builds the WAV input in memory from Ramp,
 * and Patch damages single header fields; the OGG input comes from Fixtures.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Assets;

public sealed class AudioClipTests
{
    /// <summary>
    /// Six values: three stereo frames or six mono ones. Full scale is tested at -1 only, since +1
    /// lies just above the largest value of the integer formats.
    /// </summary>
    private static readonly float[] Ramp = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    [Theory]
    [InlineData(8, false, 1f / 64)]
    [InlineData(16, false, 1e-4f)]
    [InlineData(24, false, 1e-6f)]
    [InlineData(32, false, 1e-6f)]
    [InlineData(32, true, 0f)]
    [InlineData(64, true, 0f)]
    public void Wav_files_of_every_supported_sample_format_decode_to_the_same_samples(int bits, bool isFloat, float tolerance)
    {
        var clip = AudioClip.Decode(WavFile.Write(Ramp, channels: 2, rate: 8000, bits, isFloat), "ramp", AudioEncoding.Wav, preload: true);

        // Samples counts frames, not single values: six values in two channels are 3.
        Assert.Equal((2, 8000, 3), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(3 / 8000f, clip.Length);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        for (var i = 0; i < Ramp.Length; i++)
        {
            Assert.InRange(clip.Data[i], Ramp[i] - tolerance, Ramp[i] + tolerance);
        }
    }

    [Fact]
    public void A_clip_not_set_to_preload_reads_its_header_only_until_asked_for_its_data()
    {
        var clip = AudioClip.Decode(WavFile.Write(Ramp, 1, 22050, 16), "line", AudioEncoding.Wav, preload: false);

        // The sample count is known from the header although no data is loaded yet.
        Assert.Equal((AudioDataLoadState.Unloaded, 6, false), (clip.LoadState, clip.Samples, clip.PreloadAudioData));
        Assert.True(clip.Data.IsEmpty);
        Assert.True(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.Equal(0.5f, clip.Data[1], 3);

        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.True(clip.Data.IsEmpty);
        Assert.True(clip.LoadAudioData());
        // Two loads with an unload between them leave the version at 2.
        Assert.Equal(2, clip.Version);
    }

    [Fact]
    public void An_ogg_file_decodes_to_its_channels_rate_and_length()
    {
        var clip = AudioClip.Decode(Fixtures.Read(Fixtures.ToneOgg), "tone", AudioEncoding.Ogg, preload: true);

        Assert.Equal((2, 22050, 11025), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(0.5f, clip.Length, 3);
        // Data is interleaved, so it holds two floats per frame.
        Assert.Equal(2 * 11025, clip.Data.Length);
        var peak = 0f;
        foreach (var s in clip.Data)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        Assert.InRange(peak, 0.15f, 0.35f);
    }

    /// <summary>
    /// The WAV cases start from a good file and break one thing: the cut at 36 bytes ends just
    /// before the data chunk, offset 34 holds the bits per sample and offset 22 the channel count.
    /// </summary>
    public static TheoryData<string, byte[], AudioEncoding> BrokenFiles => new()
    {
        { "no riff", "RIFX0000WAVE"u8.ToArray(), AudioEncoding.Wav },
        { "no data chunk", WavFile.Write(Ramp, 1, 8000, 16)[..36], AudioEncoding.Wav },
        { "unsupported 12 bits", Patch(WavFile.Write(Ramp, 1, 8000, 16), 34, 12), AudioEncoding.Wav },
        { "zero channels", Patch(WavFile.Write(Ramp, 1, 8000, 16), 22, 0), AudioEncoding.Wav },
        { "not ogg", "RIFF"u8.ToArray(), AudioEncoding.Ogg },
        { "truncated ogg", Fixtures.Read(Fixtures.ToneOgg)[..60], AudioEncoding.Ogg },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_with_the_clip_named(string label, byte[] file, AudioEncoding encoding)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(file, label, encoding, preload: true));

        Assert.Contains(label, e.Message);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_and_cannot_unload_them()
    {
        var clip = AudioClip.Create("beep", [0.1f, 0.2f, 0.3f, 0.4f], channels: 2, frequency: 100);

        Assert.Equal((2, 0.02f), (clip.Samples, clip.Length));
        Assert.False(clip.UnloadAudioData());
        var buffer = new float[2];
        // The offset is in frames: skipping one stereo frame skips two values, so the copy starts
        // at 0.3.
        Assert.True(clip.GetData(buffer, offsetFrames: 1));
        Assert.Equal([0.3f, 0.4f], buffer);
    }

    /// <summary>
    /// Overwrites a 16-bit header field in place and returns the same array, so it needs a freshly
    /// written file.
    /// </summary>
    private static byte[] Patch(byte[] file, int offset, short value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(offset), value);
        return file;
    }
}
