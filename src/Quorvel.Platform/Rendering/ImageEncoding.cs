using StbImageWriteSharp;

namespace Quorvel.Platform.Rendering;

/// <summary>Encodes textures as image files: PNG (lossless, with alpha) and JPG (quality 1..100, no alpha).</summary>
public static class ImageEncoding
{
    public static byte[] EncodeToPng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels.ToArray(), texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] EncodeToJpg(Texture2D texture, int quality = 75)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels.ToArray(), texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>The encoding a file name asks for: PNG for ".png", JPG for ".jpg" and ".jpeg", null otherwise.</summary>
    public static Func<Texture2D, byte[]>? ForFile(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => EncodeToPng,
        ".jpg" or ".jpeg" => static t => EncodeToJpg(t, 90),
        _ => null,
    };
}
