namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A table of window cases: skipped, saying why, on a machine that can show no window.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!ChildProcess.CanShowWindows)
        {
            Skip = WindowFactAttribute.NoWindows;
        }
    }
}
