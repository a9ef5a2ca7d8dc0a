namespace Quorvel.Platform.Rendering;

/// <summary>How a texture is sampled outside 0..1.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
}
