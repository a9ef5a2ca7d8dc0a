using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Bundles;

/// <summary>How a bundled image becomes a texture: sampling, wrapping and mip-maps.</summary>
public sealed class TextureSettings
{
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Clamp;

    public bool MipMaps { get; set; }

    /// <summary>Mip levels skipped at upload.</summary>
    public int MipMapLimit { get; set; }
}
