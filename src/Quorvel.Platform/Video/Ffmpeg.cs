using System.Diagnostics;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Video;

/// <summary>
/// Finds the system's ffmpeg tools (ffmpeg, ffprobe), the one runtime requirement for video, and starts them as
/// processes with argument lists, never through a shell. <see cref="Folder"/> points at a folder of them instead of
/// the PATH.
/// </summary>
public static class Ffmpeg
{
    private static readonly ContextLocal<string?> CurrentFolder = new(inherited: true);

    /// <summary>A folder holding ffmpeg and ffprobe; null searches the PATH.</summary>
    public static string? Folder
    {
        get => CurrentFolder.Value;
        set => CurrentFolder.Value = value;
    }

    /// <summary>The full path of <paramref name="tool"/> ("ffmpeg" or "ffprobe"), or null when it cannot be found.</summary>
    public static string? Find(string tool)
    {
        var names = OperatingSystem.IsWindows() ? new[] { tool + ".exe" } : [tool];
        var folders = Folder is not null
            ? [Folder]
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var folder in folders)
        {
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }

    /// <summary>Starts <paramref name="executable"/> with <paramref name="arguments"/>, its output and errors piped.</summary>
    internal static Process Start(string executable, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{Path.GetFileName(executable)} could not be started.");
        process.StandardInput.Close();
        return process;
    }

    /// <summary>Ends a process the player started, if it still runs, and releases it.</summary>
    internal static void End(Process? process)
    {
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It ended on its own meanwhile.
        }

        process.Dispose();
    }
}
