using System.Numerics;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Device;

/// <summary>
/// The screen: size, density, orientation, fullscreen and sleep settings, answered by the backend in
/// <see cref="Backend"/>. Screen coordinates throughout the system are pixels with the origin at the bottom left
/// and y up.
/// </summary>
public static class Screen
{
    private static readonly ContextLocal<IScreenBackend> InstalledBackend = new(static () => new HeadlessScreen(), inherited: true);
    private static readonly ContextLocal<bool> ToPortrait = new(static () => true, inherited: true);
    private static readonly ContextLocal<bool> ToPortraitUpsideDown = new(static () => true, inherited: true);
    private static readonly ContextLocal<bool> ToLandscapeLeft = new(static () => true, inherited: true);
    private static readonly ContextLocal<bool> ToLandscapeRight = new(static () => true, inherited: true);
    private static readonly ContextLocal<int> Sleep = new(static () => Device.SleepTimeout.SystemSetting, inherited: true);

    /// <summary>
    /// The display implementation of the current context (a <see cref="HeadlessScreen"/> of its own until a window
    /// backend or a test sets one).
    /// </summary>
    public static IScreenBackend Backend
    {
        get => InstalledBackend.Value;
        internal set => InstalledBackend.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => Backend.Width;

    /// <summary>Height of the drawing area in pixels.</summary>
    public static int Height => Backend.Height;

    /// <summary>Dots per inch, 0 when unknown.</summary>
    public static float Dpi => Backend.Dpi;

    /// <summary>The present orientation; setting asks the display to turn.</summary>
    public static ScreenOrientation Orientation
    {
        get => Backend.Orientation;
        set => Backend.Orientation = value;
    }

    /// <summary>Whether auto-rotation may turn the screen to portrait.</summary>
    public static bool AutorotateToPortrait
    {
        get => ToPortrait.Value;
        set => ToPortrait.Value = value;
    }

    /// <summary>Whether auto-rotation may turn the screen upside down.</summary>
    public static bool AutorotateToPortraitUpsideDown
    {
        get => ToPortraitUpsideDown.Value;
        set => ToPortraitUpsideDown.Value = value;
    }

    /// <summary>Whether auto-rotation may turn the screen to landscape left.</summary>
    public static bool AutorotateToLandscapeLeft
    {
        get => ToLandscapeLeft.Value;
        set => ToLandscapeLeft.Value = value;
    }

    /// <summary>Whether auto-rotation may turn the screen to landscape right.</summary>
    public static bool AutorotateToLandscapeRight
    {
        get => ToLandscapeRight.Value;
        set => ToLandscapeRight.Value = value;
    }

    /// <summary>Whether the app fills the display; setting switches.</summary>
    public static bool FullScreen
    {
        get => Backend.FullScreen;
        set => Backend.FullScreen = value;
    }

    /// <summary>The display's current mode.</summary>
    public static Resolution CurrentResolution => Backend.CurrentResolution;

    /// <summary>Resizes the drawing area to <paramref name="width"/> by <paramref name="height"/> pixels; sizes below 1 are refused.</summary>
    public static void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Backend.SetResolution(width, height);
    }

    /// <summary>
    /// Seconds of inactivity before the screen dims, or <see cref="Device.SleepTimeout.NeverSleep"/> or
    /// <see cref="Device.SleepTimeout.SystemSetting"/>.
    /// </summary>
    public static int SleepTimeout
    {
        get => Sleep.Value;
        set => Sleep.Value = value;
    }

    /// <summary>Converts a window position with the origin at the top left and y down into screen coordinates.</summary>
    public static Vector2 FromTopLeft(Vector2 topLeft) => new(topLeft.X, Height - topLeft.Y);
}
