/*
 * Starts the app in a window, waits until a line of its standard output contains "started.", sends
 * it SIGTERM and expects exit code 0 within a minute. Output handlers fill a queue from other
 * threads while the test thread waits on an event; the start and exit-code failures print that
 * queue.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app asked to stop by a termination signal, as a session manager or a service stop does.</summary>
public sealed class AppSignalTests
{
    // Hang guards only: the test waits for the app's start line and for its exit.
    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromMinutes(1);

    [WindowFact]
    public void A_termination_signal_ends_the_app_through_its_quit_step_with_a_clean_exit()
    {
        using var process = ChildProcess.StartWithWindow(ChildProcess.AppDll, out var display);
        using (display)
        {
            var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
            using var started = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) =>
            {
                output.Enqueue(e.Data ?? "");
                if (e.Data?.Contains("started.", StringComparison.Ordinal) == true)
                {
                    started.Set();
                }
            };
            process.ErrorDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            Assert.True(started.Wait(StartLimit), $"The app printed no start line within {StartLimit.TotalMinutes:0} minutes:\n" + string.Join("\n", output));
            // Process.Kill would send SIGKILL, which a process cannot handle, so the kill command
            // delivers SIGTERM instead.
            Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) } })!.WaitForExit();

            Assert.True(process.WaitForExit(ExitLimit), $"The app did not end within {ExitLimit.TotalMinutes:0} minute of the signal.");
            // The timed wait can return while redirected output is still arriving; this overload
            // also waits for both streams to end, so the message below is complete.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}:\n" + string.Join("\n", output));
        }
    }
}
