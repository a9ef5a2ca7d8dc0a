using System.Diagnostics;
using Quorvel.Platform.Device;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The window's display for <see cref="Screen"/>: the drawing area's size, the monitor's density and mode, and
/// fullscreen. Entering fullscreen fills the monitor at its current mode; leaving it gives the window back the size
/// it had. The monitor's facts cost the display server a round trip each, so they are read once and again only when
/// <see cref="Refresh"/> sees the window resized, switched to or from fullscreen, or on another monitor.
/// </summary>
internal sealed class RaylibScreen : IScreenBackend
{
    // Moving the window to another monitor changes no size: which monitor holds it is asked this often.
    private static readonly TimeSpan MonitorCheckInterval = TimeSpan.FromSeconds(1);

    private (int Width, int Height)? _windowedSize;
    private MonitorFacts? _facts;
    private long _monitorCheckedAt;
    private int _monitorCount;

    /// <inheritdoc />
    public int Width => RaylibApi.GetScreenWidth();

    /// <inheritdoc />
    public int Height => RaylibApi.GetScreenHeight();

    /// <inheritdoc />
    public float Dpi => Facts.Dpi;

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
                _facts = null;
            }
            else
            {
                RaylibApi.ToggleFullscreen();
                if (_windowedSize is { } size)
                {
                    RaylibApi.SetWindowSize(size.Width, size.Height);
                }

                _facts = null;
            }
        }
    }

    /// <inheritdoc />
    public void SetResolution(int width, int height)
    {
        RaylibApi.SetWindowSize(width, height);
        _facts = null;
    }

    /// <inheritdoc />
    public Resolution CurrentResolution => Facts.Resolution;

    private MonitorFacts Facts => _facts ??= MonitorFacts.Read(RaylibApi.GetCurrentMonitor());

    /// <summary>
    /// Call once per frame, before the engine's step: forgets the monitor's facts when the window was resized, the
    /// monitors changed or the window moved to another one. True when the window's drawing area may have changed.
    /// </summary>
    public bool Refresh()
    {
        var resized = RaylibApi.IsWindowResized();
        var count = RaylibApi.GetMonitorCount();
        if (resized || count != _monitorCount)
        {
            _monitorCount = count;
            _facts = null;
        }
        else if (_facts is { } facts && Stopwatch.GetElapsedTime(_monitorCheckedAt) >= MonitorCheckInterval)
        {
            _monitorCheckedAt = Stopwatch.GetTimestamp();
            if (RaylibApi.GetCurrentMonitor() != facts.Monitor)
            {
                _facts = null;
            }
        }

        return resized;
    }

    /// <summary>What one monitor answers: its index, density and current mode.</summary>
    private sealed record MonitorFacts(int Monitor, float Dpi, Resolution Resolution)
    {
        public static MonitorFacts Read(int monitor)
        {
            var millimetres = RaylibApi.GetMonitorPhysicalWidth(monitor);
            var pixels = RaylibApi.GetMonitorWidth(monitor);
            var dpi = millimetres > 0 && pixels > 0 ? pixels * 25.4f / millimetres : 0f;
            return new MonitorFacts(monitor, dpi, new Resolution(pixels, RaylibApi.GetMonitorHeight(monitor), RaylibApi.GetMonitorRefreshRate(monitor)));
        }
    }
}
