using System.Runtime.InteropServices;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Finds out whether a window can be opened. Without a display raylib's window creation kills the process with a
/// segfault that .NET cannot catch, so the host asks here first and fails with a clear message instead.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private const int ConnectAttempts = 5;
    private const int RetryDelayMs = 200;

    // The probe's connection stays open until the window has its own: an X server that just lost its last client
    // resets (Xvfb does by default) and refuses the window's connection for that moment.
    private static nint _held;

    /// <summary>
    /// True when a window can be opened; otherwise false with the reason in <paramref name="problem"/>. The probe's
    /// connection is kept until <see cref="Release"/>.
    /// </summary>
    public static bool TryConnect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() || _held != 0)
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "No display: the DISPLAY environment variable is not set. Start the app from a desktop session, or under xvfb-run for a virtual one.";
            return false;
        }

        nint connection;
        try
        {
            connection = XOpenDisplay(0);
            // A server resetting after its last client left refuses connections for a moment: ask a few times.
            for (var attempt = 1; connection == 0 && attempt < ConnectAttempts; attempt++)
            {
                Thread.Sleep(RetryDelayMs);
                connection = XOpenDisplay(0);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"No display: the X11 client library ({X11Library}) cannot be loaded: {e.Message}";
            return false;
        }

        if (connection == 0)
        {
            problem = $"No display: the X display \"{display}\" cannot be opened (is the X server running, and may this user connect to it?).";
            return false;
        }

        _held = connection;
        return true;
    }

    /// <summary>Closes the probe's connection, once the window holds its own.</summary>
    public static void Release()
    {
        if (_held != 0)
        {
            _ = XCloseDisplay(_held);
            _held = 0;
        }
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
