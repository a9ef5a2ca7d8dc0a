using System.Diagnostics;
using System.Globalization;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app asked to stop by a termination signal, as a session manager or a service stop does.</summary>
public sealed class AppSignalTests
{
    [WindowFact]
    public void A_termination_signal_ends_the_app_through_its_quit_step_with_a_clean_exit()
    {
        using var process = StartApp();
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        process.ErrorDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var wall = Stopwatch.StartNew();
        while (!output.Any(line => line.Contains("started.", StringComparison.Ordinal)) && wall.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }

        var app = FindApp(process.Id) ?? throw new InvalidOperationException("The app's process was not found: " + string.Join("\n", output));
        Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", app.ToString(CultureInfo.InvariantCulture) } })!.WaitForExit();

        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "The app did not end after the signal.");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}:\n" + string.Join("\n", output));
    }

    private static Process StartApp()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = hasDisplay
            ? new ProcessStartInfo("dotnet")
            : new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24", "dotnet" } };
        start.ArgumentList.Add(ChildProcess.AppDll);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["QUORVEL_PERSISTENT_DATA"] = Directory.CreateTempSubdirectory("quorvel-signal-test-").FullName;
        return Process.Start(start)!;
    }

    /// <summary>The process running the app's assembly below <paramref name="root"/> (itself, or a child of xvfb-run).</summary>
    private static int? FindApp(int root)
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var pid))
            {
                continue;
            }

            try
            {
                var arguments = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
                if (Path.GetFileName(arguments[0]) == "dotnet" && arguments.Any(a => a.EndsWith("Quorvel.App.dll", StringComparison.Ordinal)) && Descends(pid, root))
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // The process ended while being looked at.
            }
        }

        return null;
    }

    private static bool Descends(int pid, int root)
    {
        for (var current = pid; current > 1; current = ParentOf(current))
        {
            if (current == root)
            {
                return true;
            }
        }

        return false;
    }

    private static int ParentOf(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[1], CultureInfo.InvariantCulture);
    }
}
