using System.Runtime.InteropServices;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Finds out whether a window can be opened. Without a display raylib's window creation kills the process with a
/// segfault that .NET cannot catch, so the host asks here first and fails with a clear message instead.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a window can be opened; otherwise false with the reason in <paramref name="problem"/>.</summary>
    public static bool TryConnect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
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

        _ = XCloseDisplay(connection);
        return true;
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
