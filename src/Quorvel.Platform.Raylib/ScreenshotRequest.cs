namespace Quorvel.Platform.Raylib;

/// <summary>
/// A screenshot to save once at least <paramref name="AfterFrames"/> frames were drawn and
/// <paramref name="AfterSeconds"/> seconds of the engine's clock have passed, after which the app quits (exit code 0 when it was saved).
/// A request with an empty <paramref name="Path"/> saves no picture and only runs its <see cref="WhenDue"/> check.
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
    /// A check of the screen that runs once due, before the picture is saved (none when <paramref name="Path"/> is
    /// empty); the app quits with the exit code it returns unless that is 0. Null: no check.
    /// </summary>
    public Func<int>? WhenDue { get; init; }

    /// <summary>
    /// Sizes the window takes in turn after the first due moment, each due again once the window shows it and
    /// <see cref="ScreenshotSchedule.SettleFrames"/> frames that take no time ran: one run checks and pictures one
    /// moment at every size, each reached by a live resize. The pictures are then named with their size before the
    /// extension. Null: none.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)>? Sizes { get; init; }
}
