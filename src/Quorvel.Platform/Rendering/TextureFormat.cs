namespace Quorvel.Platform.Rendering;

/// <summary>Pixel formats a texture could be held in on the graphics device: plain and the compressed families.</summary>
public enum TextureFormat
{
    RGB24,
    RGBA32,
    DXT1,
    DXT5,
    PVRTC_RGB4,
    PVRTC_RGBA4,
    ETC2_RGB,
    ETC2_RGBA8,
    ASTC_4x4_RGB,
    ASTC_4x4_RGBA,
}
