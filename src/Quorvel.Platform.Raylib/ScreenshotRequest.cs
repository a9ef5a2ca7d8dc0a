namespace Quorvel.Platform.Raylib;

/// <summary>
/// A screenshot to save once at least <paramref name="AfterFrames"/> frames were drawn and
/// <paramref name="AfterSeconds"/> seconds of the engine's clock have passed, after which the app quits (exit code 0 when it was saved).
/// </summary>
public sealed record ScreenshotRequest(string Path, int AfterFrames, double AfterSeconds)
{
    /// <summary>
    /// Whether there is something to show yet (the start scene has loaded); frames count only from the first one
    /// that begins with it true. Null: from the first frame.
    /// </summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>
    /// Whether the time toward <paramref name="AfterSeconds"/> runs in this frame; null: in every frame. The app
    /// stops it while a course loads, so a shot meant for a moment of the course waits for a slow load.
    /// </summary>
    public Func<bool>? ClockRuns { get; init; }

    /// <summary>
    /// What runs, once due, in place of saving the picture (a check of the screen that waits as a screenshot does);
    /// the app then quits with the exit code it returns. Null: the picture is saved to <paramref name="Path"/>.
    /// </summary>
    public Func<int>? WhenDue { get; init; }
}
