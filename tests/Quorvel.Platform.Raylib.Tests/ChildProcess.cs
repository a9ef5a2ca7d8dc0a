using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Starts the app or the window test host in a process of its own (one window per process), under the display when
/// there is one and under a virtual one (xvfb-run) otherwise, with its data kept in a folder of its own.
/// </summary>
internal static class ChildProcess
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);

    /// <summary>Whether a window can be shown: a display, or xvfb-run to make one.</summary>
    public static bool CanShowWindows => HasDisplay || FindOnPath("xvfb-run") is not null;

    public static string AppDll => BuildOutput("src/Quorvel.App", "Quorvel.App.dll");

    public static string TestHostDll => BuildOutput("tests/Quorvel.Platform.Raylib.TestHost", "Quorvel.Platform.Raylib.TestHost.dll");

    public static string UiTestHostDll => BuildOutput("tests/Quorvel.Platform.Ui.TestHost", "Quorvel.Platform.Ui.TestHost.dll");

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
        var start = HasDisplay
            ? new ProcessStartInfo(DotnetHost)
            : new ProcessStartInfo(FindOnPath("xvfb-run")!) {
                // A random first display number keeps parallel runs on one machine from racing for the same one; the
                // screen holds the largest window the layout sweep opens.
                ArgumentList = { "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 2560x1440x24", DotnetHost },
            };
        return Run(start, dll, args, withoutDisplay: false, dataFolder, timeLimit);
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
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish within {timeLimit.TotalSeconds} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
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

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
