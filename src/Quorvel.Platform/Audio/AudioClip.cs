using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Audio;

/// <summary>
/// A sound: channels, sample rate and length, with its samples as interleaved floats in -1..1. A clip read from a
/// file keeps the file, so that a clip not set to preload decodes its samples only when asked
/// (<see cref="LoadAudioData"/>) and can drop them again (<see cref="UnloadAudioData"/>).
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>Most samples (over all channels) one clip may decode to; a file that claims more is refused.</summary>
    public const long MaxSamples = 1L << 27;

    private readonly byte[]? _encoded;
    private readonly AudioEncoding _encoding;
    private float[]? _samples;

    private AudioClip(string name, AudioFormat format, bool preload, byte[]? encoded, AudioEncoding encoding, float[]? samples)
    {
        Name = name;
        Channels = format.Channels;
        Frequency = format.Frequency;
        Samples = (int)format.Frames;
        PreloadAudioData = preload;
        _encoded = encoded;
        _encoding = encoding;
        _samples = samples;
        LoadState = samples is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frequency > 0 ? Samples / (float)Frequency : 0f;

    /// <summary>Whether the samples are decoded as soon as the clip is loaded.</summary>
    public bool PreloadAudioData { get; }

    public AudioDataLoadState LoadState { get; private set; }

    /// <summary>Changes whenever the samples are loaded again, so that a player re-reads them.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples; empty unless <see cref="LoadState"/> is <see cref="AudioDataLoadState.Loaded"/>.</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>A clip made from samples in memory (interleaved, -1..1); it cannot unload them.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }

        return new AudioClip(name, new AudioFormat(channels, frequency, samples.Length / channels), preload: true, null, AudioEncoding.Wav, samples);
    }

    /// <summary>Reads a WAV or OGG file. With <paramref name="preload"/> the samples are decoded at once, else only the header is read.</summary>
    /// <exception cref="InvalidDataException">The file is not a readable clip of that encoding.</exception>
    public static AudioClip Decode(byte[] file, string name, AudioEncoding encoding, bool preload)
    {
        ArgumentNullException.ThrowIfNull(file);
        var format = ReadFormat(file, name, encoding);
        var samples = preload ? DecodeSamples(file, name, encoding) : null;
        return new AudioClip(name, format, preload, file, encoding, samples);
    }

    /// <summary>Decodes the samples when they are not in memory; false when the file cannot be decoded.</summary>
    public bool LoadAudioData()
    {
        if (_samples is not null)
        {
            return true;
        }

        if (_encoded is null || IsDestroyed)
        {
            return false;
        }

        try
        {
            _samples = DecodeSamples(_encoded, Name, _encoding);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Audio clip '{Name}' could not be decoded: {e.Message}");
            LoadState = AudioDataLoadState.Failed;
            return false;
        }

        LoadState = AudioDataLoadState.Loaded;
        Version++;
        return true;
    }

    /// <summary>Drops the decoded samples; false for a clip made from samples, which has nothing to reload them from.</summary>
    public bool UnloadAudioData()
    {
        if (_encoded is null)
        {
            return false;
        }

        _samples = null;
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Copies interleaved samples starting at sample frame <paramref name="offsetFrames"/>; false when the data is not loaded.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (_samples is null || offsetFrames < 0 || offsetFrames > Samples)
        {
            return false;
        }

        var start = offsetFrames * Channels;
        var count = Math.Min(buffer.Length, _samples.Length - start);
        Array.Copy(_samples, start, buffer, 0, count);
        return true;
    }

    protected override void OnDestroyed() => _samples = null;

    private static AudioFormat ReadFormat(byte[] file, string name, AudioEncoding encoding)
    {
        var format = encoding == AudioEncoding.Wav ? WavDecoder.ReadFormat(file, name) : OggDecoder.ReadFormat(file, name);
        if (format.Frames * format.Channels > MaxSamples)
        {
            throw new InvalidDataException($"Audio clip '{name}' holds {format.Frames * format.Channels} samples; at most {MaxSamples} are accepted.");
        }

        return format;
    }

    private static float[] DecodeSamples(byte[] file, string name, AudioEncoding encoding) =>
        encoding == AudioEncoding.Wav ? WavDecoder.Decode(file, name) : OggDecoder.Decode(file, name);
}
