using Quorvel.Platform.Rendering;
using StbImageSharp;

namespace Quorvel.Platform.Assets;

/// <summary>Decodes PNG and JPG files into textures (RGBA8, rows from the top).</summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted; a larger header is refused before any pixel memory is taken.</summary>
    public const int MaxDimension = 16384;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Whether the bytes start like a PNG or JPG file.</summary>
    public static bool IsSupported(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature) || data.StartsWith(JpegSignature);

    /// <summary>Decodes a PNG or JPG file into a texture named <paramref name="name"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not a PNG or JPG image, is broken, or is too large.</exception>
    public static Texture2D Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsSupported(data))
        {
            throw new InvalidDataException($"Image '{name}' is neither a PNG nor a JPG file.");
        }

        ImageResult image;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException($"Image '{name}' has an unreadable header.");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxDimension || info.Height > MaxDimension)
                {
                    throw new InvalidDataException($"Image '{name}' is {info.Width}x{info.Height} pixels; at most {MaxDimension} on a side are accepted.");
                }
            }

            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // The decoder reports broken files with assorted exception types.
            throw new InvalidDataException($"Image '{name}' could not be decoded: {e.Message}", e);
        }

        if (image?.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException($"Image '{name}' could not be decoded.");
        }

        return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
    }
}
