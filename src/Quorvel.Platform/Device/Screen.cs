using System.Numerics;

namespace Quorvel.Platform.Device;

/// <summary>
/// The screen: size, density, orientation, fullscreen and sleep settings, answered by the backend in
/// <see cref="Backend"/>. Screen coordinates throughout the system are pixels with the origin at the bottom left
/// and y up.
/// </summary>
public static class Screen
{
    private static IScreenBackend _backend = new HeadlessScreen();

    /// <summary>The display implementation in use (a <see cref="HeadlessScreen"/> until a window backend sets its own).</summary>
    public static IScreenBackend Backend
    {
        get => _backend;
        internal set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => _backend.Width;

    /// <summary>Height of the drawing area in pixels.</summary>
    public static int Height => _backend.Height;

    /// <summary>Dots per inch, 0 when unknown.</summary>
    public static float Dpi => _backend.Dpi;

    /// <summary>The present orientation; setting asks the display to turn.</summary>
    public static ScreenOrientation Orientation
    {
        get => _backend.Orientation;
        set => _backend.Orientation = value;
    }

    /// <summary>Whether auto-rotation may turn the screen to portrait.</summary>
    public static bool AutorotateToPortrait { get; set; } = true;

    /// <summary>Whether auto-rotation may turn the screen upside down.</summary>
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;

    /// <summary>Whether auto-rotation may turn the screen to landscape left.</summary>
    public static bool AutorotateToLandscapeLeft { get; set; } = true;

    /// <summary>Whether auto-rotation may turn the screen to landscape right.</summary>
    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Whether the app fills the display; setting switches.</summary>
    public static bool FullScreen
    {
        get => _backend.FullScreen;
        set => _backend.FullScreen = value;
    }

    /// <summary>The display's current mode.</summary>
    public static Resolution CurrentResolution => _backend.CurrentResolution;

    /// <summary>Resizes the drawing area to <paramref name="width"/> by <paramref name="height"/> pixels; sizes below 1 are refused.</summary>
    public static void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _backend.SetResolution(width, height);
    }

    /// <summary>
    /// Seconds of inactivity before the screen dims, or <see cref="Device.SleepTimeout.NeverSleep"/> or
    /// <see cref="Device.SleepTimeout.SystemSetting"/>.
    /// </summary>
    public static int SleepTimeout { get; set; } = Device.SleepTimeout.SystemSetting;

    /// <summary>Converts a window position with the origin at the top left and y down into screen coordinates.</summary>
    public static Vector2 FromTopLeft(Vector2 topLeft) => new(topLeft.X, Height - topLeft.Y);
}
