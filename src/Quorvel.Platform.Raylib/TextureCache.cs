using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RaylibTexture = Raylib_cs.Texture2D;
using Texture2D = Quorvel.Platform.Rendering.Texture2D;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Uploads platform textures (RGBA8, rows from the top, as GL takes them) and keeps their filter and wrap modes in
/// line with the asset, which may change them without new pixels.
/// </summary>
internal sealed class TextureCache : UploadCache<Texture2D, TextureCache.GpuTexture>
{
    /// <summary>The GPU texture of <paramref name="texture"/>, with its current sampling modes.</summary>
    public RaylibTexture Find(Texture2D texture)
    {
        var upload = Get(texture);
        if (upload.Filter != texture.Filter || upload.Wrap != texture.Wrap)
        {
            Apply(upload.Texture, texture);
            upload.Filter = texture.Filter;
            upload.Wrap = texture.Wrap;
        }

        return upload.Texture;
    }

    protected override object? GetHandle(Texture2D asset) => asset.BackendHandle;

    protected override void SetHandle(Texture2D asset, object? handle) => asset.BackendHandle = handle;

    protected override int VersionOf(Texture2D asset) => asset.Version;

    protected override unsafe GpuTexture Upload(Texture2D asset)
    {
        RaylibTexture texture;
        fixed (byte* pixels = asset.Pixels)
        {
            var image = new Image { Data = pixels, Width = asset.Width, Height = asset.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RaylibApi.LoadTextureFromImage(image);
        }

        if (asset.MipMaps)
        {
            RaylibApi.GenTextureMipmaps(ref texture);
        }

        Apply(texture, asset);
        return new GpuTexture(texture) { Filter = asset.Filter, Wrap = asset.Wrap };
    }

    protected override void Release(GpuTexture upload) => RaylibApi.UnloadTexture(upload.Texture);

    private static void Apply(RaylibTexture texture, Texture2D asset)
    {
        var filter = asset.Filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when texture.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        RaylibApi.SetTextureFilter(texture, filter);
        RaylibApi.SetTextureWrap(texture, asset.Wrap switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
    }

    /// <summary>One uploaded texture and the sampling modes last applied to it.</summary>
    internal sealed class GpuTexture(RaylibTexture texture)
    {
        public RaylibTexture Texture { get; } = texture;

        public FilterMode Filter { get; set; }

        public TextureWrapMode Wrap { get; set; }
    }
}
