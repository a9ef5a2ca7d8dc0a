namespace Quorvel.Platform.Device;

/// <summary>Orientations of the screen, numbered as in the engine the system was written for.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    /// <summary>Let the device turn among the orientations its auto-rotation flags allow.</summary>
    AutoRotation = 5,
}
