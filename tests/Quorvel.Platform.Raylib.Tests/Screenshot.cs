using StbImageSharp;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A saved PNG, read by pixel in the platform's screen coordinates (origin bottom left).</summary>
internal sealed class Screenshot
{
    private readonly ImageResult _image;

    public Screenshot(string path) => _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>The pixel whose bottom-left corner is (x, y).</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        var i = ((Height - 1 - y) * Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>Asserts that the pixel at (x, y) has the colour given, within a few steps for rounding.</summary>
    public void AssertColor(int x, int y, int r, int g, int b)
    {
        var actual = At(x, y);
        Assert.True(
            Math.Abs(actual.R - r) <= 3 && Math.Abs(actual.G - g) <= 3 && Math.Abs(actual.B - b) <= 3,
            $"Pixel ({x}, {y}) is {actual}, expected ({r}, {g}, {b}).");
    }

    /// <summary>How many pixels in the rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(int x, int y, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                count += test(At(i, j)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>How many pixels satisfy <paramref name="test"/>, and their mean position (zero when none do).</summary>
    public (int Count, double X, double Y) Centre(Func<(int R, int G, int B), bool> test) => Centre(0, 0, Width, Height, test);

    /// <summary>As <see cref="Centre(Func{ValueTuple{int, int, int}, bool})"/>, within the rectangle given.</summary>
    public (int Count, double X, double Y) Centre(int left, int bottom, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        var (count, sumX, sumY) = (0, 0.0, 0.0);
        for (var y = bottom; y < bottom + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (test(At(x, y)))
                {
                    (count, sumX, sumY) = (count + 1, sumX + x, sumY + y);
                }
            }
        }

        return count == 0 ? (0, 0, 0) : (count, sumX / count, sumY / count);
    }
}
