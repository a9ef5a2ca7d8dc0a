namespace Quorvel.Platform.Rendering;

/// <summary>What draws the frames and can read one back: the desktop window.</summary>
public interface IScreenCaptureBackend
{
    /// <summary>The frame just drawn at <paramref name="superSize"/> times the window's size, or null with the reason.</summary>
    Texture2D? Capture(int superSize, out string? problem);
}
