/*
 * Turns a WAVE file held in memory into its format or into interleaved floats. Both entry points
 * run Parse, which walks the chunks until it meets the sample data and returns a Wave saying where
 * the samples lie and how they are stored; only Decode then converts them. ReadFmt admits just the
 * encodings that Decode can convert, so the two must change together. Files that Parse refuses
 * raise InvalidDataException through Broken.
 */
using System.Buffers.Binary;

namespace Quorvel.Platform.Audio;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioFormat ReadFormat(byte[] file, string name) => Parse(file, name).Format;

    public static float[] Decode(byte[] file, string name)
    {
        var wave = Parse(file, name);
        var data = file.AsSpan(wave.DataOffset, wave.DataLength);
        var bytesPerSample = wave.BitsPerSample / 8;
        var samples = new float[data.Length / bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, so the lowest value becomes -1 and the
            // highest falls just short of 1. The catch-all arms rely on ReadFmt: a float that is
            // not 32 bits is 64, and the last arm is 32-bit PCM. Eight-bit samples are unsigned
            // with silence at 128, so 0 gives -1 and 255 gives about 0.992. For 24 bits the bytes
            // fill the top of an int and the shift back extends the sign: 00 00 80 becomes
            // -8388608, thus -1.
            samples[i] = (wave.IsFloat, wave.BitsPerSample) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return samples;
    }

    private static Wave Parse(byte[] file, string name)
    {
        var span = file.AsSpan();
        // The four bytes between the two marks, the RIFF size, are not checked; the walk is
        // bounded by the array's real length.
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Broken(name, "it is not a RIFF/WAVE file");
        }

        (ushort Tag, int Channels, int Rate, int Bits)? format = null;
        var offset = 12;
        // Each chunk needs an 8-byte header, so a shorter tail ends the walk.
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(offset + 4, 4));
            var body = offset + 8;
            // Compared unsigned, so a size above int.MaxValue is caught too; past this block size
            // fits the file and the casts to int hold.
            if (size > (uint)(span.Length - body))
            {
                if (!id.SequenceEqual("data"u8))
                {
                    throw Broken(name, $"the chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file");
                }

                // Streamed recorders leave the data size unset; take what the file holds.
                size = (uint)(span.Length - body);
            }

            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFmt(span.Slice(body, (int)size), name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples cannot be measured without the format, so the order of chunks matters;
                // the first data chunk ends the walk.
                if (format is not { } f)
                {
                    throw Broken(name, "the data chunk comes before the format chunk");
                }

                var frameBytes = f.Channels * (f.Bits / 8);
                // Cuts off an incomplete last frame: 16-bit stereo has 4-byte frames, so 10 bytes
                // keep 8, or 2 frames. The divisor is at least 1 because ReadFmt refuses zero
                // channels and widths under 8 bits.
                var length = (int)size / frameBytes * frameBytes;
                return new Wave(new AudioFormat(f.Channels, f.Rate, length / frameBytes), f.Tag == FormatFloat, f.Bits, body, length);
            }

            // Chunks are padded to an even size.
            offset = body + (int)size + (int)(size & 1);
        }

        throw Broken(name, format is null ? "it has no format chunk" : "it has no data chunk");
    }

    private static (ushort Tag, int Channels, int Rate, int Bits) ReadFmt(ReadOnlySpan<byte> fmt, string name)
    {
        if (fmt.Length < 16)
        {
            throw Broken(name, "its format chunk is too short");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The tag is replaced before the support check, so an extensible file is judged by its
        // sub-format; one too short to hold it keeps the extensible tag and is refused.
        if (tag == FormatExtensible && fmt.Length >= 26)
        {
            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
        if (!supported)
        {
            throw Broken(name, $"format {tag} with {bits} bits per sample is not supported (PCM 8/16/24/32 or float 32/64)");
        }

        if (channels == 0 || rate <= 0)
        {
            throw Broken(name, $"it declares {channels} channels at {rate} Hz");
        }

        return (tag, channels, rate, bits);
    }

    private static InvalidDataException Broken(string name, string problem) => new($"WAV file '{name}' cannot be read: {problem}.");

    private readonly record struct Wave(AudioFormat Format, bool IsFloat, int BitsPerSample, int DataOffset, int DataLength);
}
