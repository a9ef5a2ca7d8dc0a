using Quorvel.Platform.Device;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The window's display for <see cref="Screen"/>: the drawing area's size, the monitor's density and mode, and
/// fullscreen. Entering fullscreen fills the monitor at its current mode; leaving it gives the window back the size
/// it had.
/// </summary>
internal sealed class RaylibScreen : IScreenBackend
{
    private (int Width, int Height)? _windowedSize;

    /// <inheritdoc />
    public int Width => RaylibApi.GetScreenWidth();

    /// <inheritdoc />
    public int Height => RaylibApi.GetScreenHeight();

    /// <inheritdoc />
    public float Dpi
    {
        get
        {
            var monitor = RaylibApi.GetCurrentMonitor();
            var millimetres = RaylibApi.GetMonitorPhysicalWidth(monitor);
            var pixels = RaylibApi.GetMonitorWidth(monitor);
            return millimetres > 0 && pixels > 0 ? pixels * 25.4f / millimetres : 0f;
        }
    }

    /// <inheritdoc />
    /// <remarks>A desktop display does not turn: always landscape, and setting it changes nothing.</remarks>
    public ScreenOrientation Orientation
    {
        get => ScreenOrientation.LandscapeLeft;
        set { }
    }

    /// <inheritdoc />
    public bool FullScreen
    {
        get => RaylibApi.IsWindowFullscreen();
        set
        {
            if (value == RaylibApi.IsWindowFullscreen())
            {
                return;
            }

            if (value)
            {
                _windowedSize = (RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
                var monitor = RaylibApi.GetCurrentMonitor();
                RaylibApi.SetWindowSize(RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
                RaylibApi.ToggleFullscreen();
            }
            else
            {
                RaylibApi.ToggleFullscreen();
                if (_windowedSize is { } size)
                {
                    RaylibApi.SetWindowSize(size.Width, size.Height);
                }
            }
        }
    }

    /// <inheritdoc />
    public void SetResolution(int width, int height) => RaylibApi.SetWindowSize(width, height);

    /// <inheritdoc />
    public Resolution CurrentResolution
    {
        get
        {
            var monitor = RaylibApi.GetCurrentMonitor();
            return new Resolution(RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor), RaylibApi.GetMonitorRefreshRate(monitor));
        }
    }
}
