using System.ComponentModel;
using System.Diagnostics;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Device;

/// <summary>
/// Starts the system's browser (or its handler for the address) on an address: "xdg-open" on Linux, "open" on macOS,
/// Explorer on Windows. The address goes over as one argument of an argument list, never through a shell.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The program that opens addresses on this operating system.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the program without waiting for it; false, with a warning, when it cannot be started.</summary>
    public static bool Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The system browser could not be started ({Program}: {e.Message}).");
            return false;
        }
    }
}
