namespace Quorvel.Platform.Rendering;

/// <summary>The three depths of the screen overlay; lower values draw in front.</summary>
public enum OverlayDepth
{
    Front = 0,
    Middle = 1,
    Back = 2,
}
