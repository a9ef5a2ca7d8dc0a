namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A test that opens a real window: skipped, saying why, on a machine that can show none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoWindows = "Needs a display or xvfb-run (Debian: apt-get install xvfb xauth; .ci/run installs them).";

    public WindowFactAttribute()
    {
        if (!ChildProcess.CanShowWindows)
        {
            Skip = NoWindows;
        }
    }
}
