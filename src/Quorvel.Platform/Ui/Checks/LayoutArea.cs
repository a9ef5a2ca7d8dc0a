using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The part of the window, in window pixels, that a screen's texts and controls must stay inside, and its name for
/// fault lines: the main camera's viewport while the picture is boxed (black bars beside or above and below it),
/// the whole window otherwise.
/// </summary>
public readonly record struct LayoutArea(Rect Rect, string Name)
{
    /// <summary>The area of the screen as it is now.</summary>
    public static LayoutArea Current()
    {
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        return Camera.Main is { } camera && camera.Rect != new Rect(0, 0, 1, 1)
            ? new LayoutArea(camera.PixelRect.Intersect(window), "the course box")
            : new LayoutArea(window, "the window");
    }
}
