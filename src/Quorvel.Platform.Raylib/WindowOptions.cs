namespace Quorvel.Platform.Raylib;

/// <summary>How the desktop window opens: its title and its first size in pixels (the user may resize it).</summary>
public sealed record WindowOptions(string Title, int Width = 1280, int Height = 720)
{
    /// <summary>
    /// Seconds each frame advances the engine by, however long it took to draw, and without the frame-rate cap: a
    /// replay then meets its recording's moments in the same frames on a slow machine as on a fast one. Null: real
    /// frame times at no more than 60 frames a second.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>
    /// With a <see cref="FixedFrameTime"/>, still at no more than 60 frames a second: a scripted run that someone
    /// watches keeps its fixed clock and plays at its own pace on a fast machine.
    /// </summary>
    public bool PacedFixedFrames { get; init; }

    /// <summary>
    /// Paints and presents every frame, whether or not its display list changed: for measurements of what a drawn
    /// frame costs. The app draws on change.
    /// </summary>
    public bool PresentEveryFrame { get; init; }
}
