namespace Quorvel.Platform.Scene;

/// <summary>
/// Which of the every-frame steps a component type overrides. Most components override none of them, so the frame
/// loop skips the calls that would run the empty base steps (the walk and its order stay as they are).
/// </summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    FirstFrame = 1,
    Tick = 2,
    LateTick = 4,
    DrawDebug = 8,
}
