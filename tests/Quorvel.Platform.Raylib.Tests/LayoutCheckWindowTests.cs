/*
 * Runs the app once with its layout check at 800x600 and holds its fault lines, closing count and
 * exit code against each other, so the test passes with or without faults.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app's layout check, run in the window over the library.</summary>
public sealed class LayoutCheckWindowTests
{
    private static readonly string[] Kinds = ["outside: ", "overlap: ", "text-overflow: ", "empty-panel: "];
    private static readonly string[] LogLevels = ["Info: ", "Warning: ", "Error: "];

    [WindowFact]
    public void The_check_prints_a_line_per_fault_then_their_count_and_exits_with_6_only_when_it_found_some()
    {
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--layout-check", "--window", "800x600", "--shown", "CourseTile_1");

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var faults = lines.Count(l => Kinds.Any(k => l.StartsWith(k, StringComparison.Ordinal)));
        // Log lines may follow the count, so they are skipped before the last line is taken; three
        // fault lines demand "3 layout faults", and then exit code 6.
        Assert.Equal($"{faults} layout faults", lines.Last(l => !LogLevels.Any(level => l.StartsWith(level, StringComparison.Ordinal))));
        Assert.True(exitCode == (faults == 0 ? 0 : 6), output);
        Assert.DoesNotContain(lines, l => l.StartsWith("Error: ", StringComparison.Ordinal));
    }
}
