using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// A 2D texture held as RGBA8 pixels, rows from the top. The backend uploads it on first draw and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : Asset
{
    private byte[] _pixels;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba is not null && rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Whether mip-maps are generated at upload.</summary>
    public bool MipMaps { get; set; }

    /// <summary>Mip levels skipped at upload (the quality setting's texture limit).</summary>
    public int MipMapLimit { get; set; }

    /// <summary>Changes each time the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Replaces all pixels (RGBA8, rows from the top), possibly with a new size.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        _pixels = rgba;
        Version++;
    }

    /// <summary>A texture of one colour, for placeholders and flat fills.</summary>
    public static Texture2D Solid(Color color, int size = 1)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = ToByte(color.R);
            pixels[i + 1] = ToByte(color.G);
            pixels[i + 2] = ToByte(color.B);
            pixels[i + 3] = ToByte(color.A);
        }

        return new Texture2D(size, size, pixels);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
