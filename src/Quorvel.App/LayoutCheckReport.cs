using Quorvel.Platform.Ui;

namespace Quorvel.App;

/// <summary>The app's layout check: the faults of the screen on standard output, one a line, then their count.</summary>
internal static class LayoutCheckReport
{
    /// <summary>Checks the screen as it is now, prints what it found and returns the exit code for it.</summary>
    public static int Print()
    {
        var faults = LayoutCheck.Run();
        foreach (var fault in faults)
        {
            Console.WriteLine(fault);
        }

        // The count is the last line, whatever the number, so that a script can read it.
        Console.WriteLine($"{faults.Count} layout faults");
        return faults.Count == 0 ? ExitCodes.Success : ExitCodes.LayoutFaults;
    }
}
