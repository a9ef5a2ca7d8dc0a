using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quorvel.App;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    // Beyond this a window is a typing mistake rather than a display.
    private const int Largest = 16384;

    public static bool TryParse(string text, [NotNullWhen(true)] out WindowSize? size)
    {
        size = null;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 1 or > Largest || height is < 1 or > Largest)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }
}
