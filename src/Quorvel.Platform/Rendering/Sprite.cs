using System.Numerics;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>A region of a texture drawn as an image: its pixel rectangle (origin bottom-left), pivot and nine-slice border.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, Rect pixelRect, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's rectangle in texture pixels, measured from the bottom-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Pivot in 0..1 of the rectangle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture2D texture, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height)) { Name = name ?? texture.Name };
}
