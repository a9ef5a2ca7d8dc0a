namespace Quorvel.Platform.Scene;

/// <summary>
/// The every-frame steps a component type has its own code for. The frame skips a component in the steps its type
/// leaves empty (most UI components, images and labels, do nothing every frame, and a long screen holds hundreds),
/// and a component whose step has nothing to do for a while (a graphic between fades) may drop it until it has.
/// </summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    Tick = 1,
    LateTick = 2,
    DrawDebug = 4,

    /// <summary>Held until the component's first-frame step ran.</summary>
    FirstFrame = 8,
}
