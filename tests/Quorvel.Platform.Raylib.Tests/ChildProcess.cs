using System.Diagnostics;
using System.Reflection;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Starts the app or the window test host in a process of its own (one window per process), under the display when
/// there is one and under a virtual display of its own otherwise, with its data kept in a folder of its own: runs
/// started at once do not meet.
/// </summary>
internal static class ChildProcess
{
    // A run waits for frames and named states, never for time; these only end a run that hangs. A child that used no
    // processor time for the stall limit is hung; the ceiling is generous, for window tests run side by side on a
    // machine whose every core is busy many times over.
    private static readonly TimeSpan StallLimit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(30);

    /// <summary>Whether a window can be shown: a display, or Xvfb to make one.</summary>
    public static bool CanShowWindows => HasDisplay || VirtualDisplay.IsAvailable;

    public static string AppDll => BuildOutput("src/Quorvel.App", "Quorvel.App.dll");

    public static string TestHostDll => BuildOutput("tests/Quorvel.Platform.Raylib.TestHost", "Quorvel.Platform.Raylib.TestHost.dll");

    public static string UiTestHostDll => BuildOutput("tests/Quorvel.Platform.Ui.TestHost", "Quorvel.Platform.Ui.TestHost.dll");

    // Every app and test host a window test starts compares each frame it repaints in part with a whole paint, unless
    // the suite itself runs with the check set to 0 (to measure what the check costs).
    private static readonly string CheckRepaints = Environment.GetEnvironmentVariable(RepaintCheck.Variable) == "0" ? "0" : "1";

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The app's built streaming-assets folder (start-up files and packed bundles), copied into <paramref name="folder"/>.</summary>
    public static string CopyShippedStreamingAssets(string folder)
    {
        var shipped = Path.Combine(Path.GetDirectoryName(AppDll)!, "StreamingAssets");
        var copy = Path.Combine(folder, "StreamingAssets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>Runs <paramref name="dll"/> with a window and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunWithWindow(string dll, params string[] args) => RunWithWindowIn(null, dll, args);

    /// <summary>
    /// As <see cref="RunWithWindow"/>, with the app's data kept in <paramref name="dataFolder"/> (a fresh folder when
    /// null), so a second run starts from what the first one left.
    /// </summary>
    public static (int ExitCode, string Output) RunWithWindowIn(string? dataFolder, string dll, params string[] args) =>
        RunWithWindowIn(dataFolder, TimeLimit, dll, args);

    /// <summary>As <see cref="RunWithWindow"/>, for a run that may take up to <paramref name="timeLimit"/>.</summary>
    public static (int ExitCode, string Output) RunWithWindow(TimeSpan timeLimit, string dll, params string[] args) =>
        RunWithWindowIn(null, timeLimit, dll, args);

    private static (int ExitCode, string Output) RunWithWindowIn(string? dataFolder, TimeSpan timeLimit, string dll, string[] args)
    {
        using var display = HasDisplay ? null : VirtualDisplay.Start(2560, 1440);
        var start = new ProcessStartInfo(DotnetHost);
        display?.Give(start);
        return Run(start, dll, args, withoutDisplay: false, dataFolder, timeLimit);
    }

    /// <summary>
    /// Starts <paramref name="dll"/> with a window, its output read by the caller; <paramref name="display"/> is the
    /// virtual display it was given (null under a real one), for the caller to end after the process.
    /// </summary>
    public static Process StartWithWindow(string dll, out VirtualDisplay? display)
    {
        display = HasDisplay ? null : VirtualDisplay.Start(2560, 1440);
        var start = new ProcessStartInfo(DotnetHost) { ArgumentList = { dll }, RedirectStandardOutput = true, RedirectStandardError = true };
        display?.Give(start);
        start.Environment["QUORVEL_PERSISTENT_DATA"] = Directory.CreateTempSubdirectory("quorvel-window-test-").FullName;
        start.Environment[RepaintCheck.Variable] = CheckRepaints;
        return Process.Start(start)!;
    }

    /// <summary>Runs <paramref name="dll"/> with no display at all.</summary>
    public static (int ExitCode, string Output) RunWithoutDisplay(string dll, params string[] args) =>
        Run(new ProcessStartInfo(DotnetHost), dll, args, withoutDisplay: true, dataFolder: null, TimeLimit);

    private static (int ExitCode, string Output) Run(ProcessStartInfo start, string dll, string[] args, bool withoutDisplay, string? dataFolder, TimeSpan timeLimit)
    {
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.Environment["QUORVEL_PERSISTENT_DATA"] = dataFolder ?? Directory.CreateTempSubdirectory("quorvel-window-test-").FullName;
        start.Environment[RepaintCheck.Variable] = CheckRepaints;
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (WaitForHang(process, timeLimit) is { } hang)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', args)} {hang}: its frames or a state it waits for stopped coming.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Waits for the process to end; null when it did, else how it hung: it used no processor time for
    /// <see cref="StallLimit"/>, or ran past <paramref name="ceiling"/>. A process that keeps working on a busy
    /// machine is slow, not hung.
    /// </summary>
    private static string? WaitForHang(Process process, TimeSpan ceiling)
    {
        var wall = Stopwatch.StartNew();
        var stalled = Stopwatch.StartNew();
        var used = TimeSpan.Zero;
        while (!process.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            try
            {
                var now = process.TotalProcessorTime;
                if (now != used)
                {
                    used = now;
                    stalled.Restart();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It ended between the two calls (its process entry may be gone already): the next wait says so.
            }

            if (stalled.Elapsed > StallLimit)
            {
                return $"used no processor time for {StallLimit.TotalMinutes:0} minutes";
            }

            if (wall.Elapsed > ceiling)
            {
                return $"did not finish within {ceiling.TotalMinutes:0} minutes";
            }
        }

        return null;
    }

    private static string DotnetHost =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";

    /// <summary>A project's build output of the configuration these tests were built in.</summary>
    private static string BuildOutput(string project, string file)
    {
        var configuration = typeof(ChildProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var path = Path.Combine(RepositoryRoot, project, "bin", configuration, "net10.0", file);
        return File.Exists(path) ? path : throw new FileNotFoundException($"{file} is not built at {path}.");
    }

    public static string RepositoryRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Quorvel.slnx")))
                {
                    return folder.FullName;
                }
            }

            throw new DirectoryNotFoundException("The tests run outside the repository: Quorvel.slnx is not above them.");
        }
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
