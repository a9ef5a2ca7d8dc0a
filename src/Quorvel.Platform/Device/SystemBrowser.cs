using System.ComponentModel;
using System.Diagnostics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Device;

/// <summary>
/// Starts the system's browser (or its handler for the address) on an address: "xdg-open" on Linux, "open" on macOS,
/// Explorer on Windows. The address goes over as one argument of an argument list, never through a shell.
/// </summary>
public static class SystemBrowser
{
    private static readonly ContextLocal<Func<ProcessStartInfo, Process?>> Starter = new(static () => Process.Start, inherited: true);

    /// <summary>The program that opens addresses on this operating system.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// How the current context starts the browser's prepared process: <see cref="Process.Start(ProcessStartInfo)"/>
    /// unless a test harness puts a stand-in browser there, for its context alone rather than the process's PATH.
    /// </summary>
    public static Func<ProcessStartInfo, Process?> ProcessStarter
    {
        get => Starter.Value;
        set => Starter.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts the program without waiting for it; false, with a warning, when it cannot be started.</summary>
    public static bool Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = ProcessStarter(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The system browser could not be started ({Program}: {e.Message}).");
            return false;
        }
    }
}
