/*
 * Turns an Ogg Vorbis file held in memory into its format or into interleaved float samples. Both
 * entry points open a reader through Open and check its header through FormatOf, and Decode sizes
 * its buffer from that result. Exceptions caught while opening, measuring or decoding come out as
 * InvalidDataException with the file's name, except OutOfMemoryException, which passes through.
 */
using NVorbis;

namespace Quorvel.Platform.Audio;

/// <summary>Reads Ogg Vorbis files through NVorbis.</summary>
internal static class OggDecoder
{
    public static AudioFormat ReadFormat(byte[] file, string name)
    {
        using var reader = Open(file, name);
        return FormatOf(reader, name);
    }

    public static float[] Decode(byte[] file, string name)
    {
        using var reader = Open(file, name);
        var format = FormatOf(reader, name);
        // Frames are counted per channel, so 1000 stereo frames need 2000 floats.
        var samples = new float[format.Frames * format.Channels];
        var filled = 0;
        try
        {
            while (filled < samples.Length)
            {
                // One call may deliver less than asked for, so the loop goes on from where the
                // last one ended.
                var read = reader.ReadSamples(samples, filled, samples.Length - filled);
                if (read <= 0)
                {
                    break;
                }

                filled += read;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"OGG file '{name}' cannot be decoded: {e.Message}", e);
        }

        // A stream that ends early gives a shorter array rather than trailing silence.
        return filled == samples.Length ? samples : samples[..filled];
    }

    private static VorbisReader Open(byte[] file, string name)
    {
        // The length test comes first, so an empty or tiny file is refused here instead of failing
        // in the slice.
        if (file.Length < 4 || !file.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            throw new InvalidDataException($"OGG file '{name}' cannot be read: it is not an Ogg file.");
        }

        try
        {
            // The reader closes the stream when the caller disposes it.
            return new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"OGG file '{name}' cannot be read: {e.Message}", e);
        }
    }

    private static AudioFormat FormatOf(VorbisReader reader, string name)
    {
        long frames;
        try
        {
            frames = reader.TotalSamples;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"OGG file '{name}' cannot be read: {e.Message}", e);
        }

        // Zero frames pass, and Decode then returns an empty array.
        if (reader.Channels <= 0 || reader.SampleRate <= 0 || frames < 0)
        {
            throw new InvalidDataException($"OGG file '{name}' cannot be read: it declares {reader.Channels} channels at {reader.SampleRate} Hz and {frames} frames.");
        }

        return new AudioFormat(reader.Channels, reader.SampleRate, frames);
    }
}
