namespace Quorvel.Platform.Ui;

/// <summary>How a canvas is placed: over the whole screen, in front of a camera, or as an object of the 3D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
