namespace Quorvel.Platform.Bundles;

/// <summary>One sprite cut from a bundled image: its pixel rectangle (from the bottom left), pivot and nine-slice border.</summary>
public sealed class SpriteSettings
{
    /// <summary>x, y, width, height in pixels; empty for the whole image.</summary>
    public float[] Rect { get; set; } = [];

    /// <summary>x, y in 0..1 of the rectangle.</summary>
    public float[] Pivot { get; set; } = [0.5f, 0.5f];

    /// <summary>Left, bottom, right, top in pixels.</summary>
    public float[] Border { get; set; } = [0f, 0f, 0f, 0f];

    public float PixelsPerUnit { get; set; } = 100f;
}
