/*
 * Builds a WAV file in memory: the samples are first encoded into a data block, then a fixed
 * 44-byte header is written in front of it. The header's sizes and rates are worked out from the
 * arguments, so they agree with the data.
 */
using System.Buffers.Binary;

namespace Quorvel.Platform.Tests.Assets;

/// <summary>Writes small WAV files of any sample format, for decoder tests.</summary>
internal static class WavFile
{
    /// <summary>A RIFF/WAVE file of <paramref name="frames"/> interleaved frames given as floats in -1..1.</summary>
    public static byte[] Write(float[] samples, int channels, int rate, int bits, bool isFloat = false)
    {
        // The width must be whole bytes, as the sizes below are multiples of it.
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPerSample, bytesPerSample);
            var v = samples[i];
            switch (isFloat, bits)
            {
                case (true, 32): BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
                // A float of a width other than 32 is written as a double, which needs 8 bytes and
                // so 64 bits.
                case (true, _): BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
                // 8-bit WAV samples are unsigned with silence at 128: -1 gives 0, 0.5 gives 192,
                // and 1 would give 256 and is clamped to 255.
                case (false, 8): s[0] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255); break;
                case (false, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue)); break;
                case (false, 24):
                    var x = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    // Keeps the low three bytes, lowest first; the sign survives in the top bit of
                    // the third.
                    s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16);
                    break;
                // Scaling in double keeps the int limits exact, so 1 is clamped to int.MaxValue
                // before the cast.
                default: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
            }
        }

        var file = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        // Format code 3 marks float samples and 1 integer PCM.
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), (short)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), rate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), (short)bits);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), data.Length);
        data.CopyTo(file.AsSpan(44));
        return file;
    }
}
