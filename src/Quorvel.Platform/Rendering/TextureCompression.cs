namespace Quorvel.Platform.Rendering;

/// <summary>Families of GPU-compressed texture formats that content may be packed in.</summary>
public enum TextureCompression
{
    Dxt,
    Etc2,
    Astc,
    Pvrtc,
}
