namespace Quorvel.Platform.Device;

/// <summary>The display as the window backend sees it; <see cref="Screen"/> answers through it.</summary>
public interface IScreenBackend
{
    /// <summary>Width of the drawing area in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int Height { get; }

    /// <summary>Dots per inch of the display, 0 when unknown.</summary>
    float Dpi { get; }

    /// <summary>The present orientation; setting asks the display to turn (desktop displays may ignore it).</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>Whether the app fills the display; setting switches.</summary>
    bool FullScreen { get; set; }

    /// <summary>The display's current mode (in a window, the desktop's mode).</summary>
    Resolution CurrentResolution { get; }

    /// <summary>
    /// Resizes the drawing area (the window, on a desktop) to <paramref name="width"/> by <paramref name="height"/>
    /// pixels; a display that cannot be resized ignores it.
    /// </summary>
    void SetResolution(int width, int height)
    {
    }
}
