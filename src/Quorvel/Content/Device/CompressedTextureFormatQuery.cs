using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>Names the best compressed texture family the device supports, for the launcher's configuration keys and device report.</summary>
public static class CompressedTextureFormatQuery
{
    private static readonly (string Name, TextureFormat Rgb, TextureFormat Rgba)[] Families =
    [
        ("ASTC", TextureFormat.ASTC_4x4_RGB, TextureFormat.ASTC_4x4_RGBA),
        ("ETC2", TextureFormat.ETC2_RGB, TextureFormat.ETC2_RGBA8),
        ("PVR", TextureFormat.PVRTC_RGB4, TextureFormat.PVRTC_RGBA4),
        ("DXT", TextureFormat.DXT1, TextureFormat.DXT5),
    ];

    /// <summary>"ASTC", "ETC2", "PVR" or "DXT": the first family whose two formats are both supported; else the empty text.</summary>
    public static string GetBestSupportedCompressedTexture()
    {
        foreach (var (name, rgb, rgba) in Families)
        {
            if (TextureFormatSupport.IsSupported(rgb) && TextureFormatSupport.IsSupported(rgba))
            {
                return name;
            }
        }

        return string.Empty;
    }
}
