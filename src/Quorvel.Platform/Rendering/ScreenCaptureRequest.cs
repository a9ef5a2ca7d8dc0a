using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>A capture of the rendered frame, done at the end of the frame it was asked in; <see cref="Texture"/> holds it.</summary>
public sealed class ScreenCaptureRequest : AsyncOperation
{
    internal ScreenCaptureRequest(int superSize) => SuperSize = superSize;

    /// <summary>How many times the window's size the capture is, 1..8.</summary>
    public int SuperSize { get; }

    /// <summary>The captured frame (RGBA, rows from the top), or null when it failed.</summary>
    public Texture2D? Texture { get; private set; }

    internal void Finish(Texture2D? texture, string? error)
    {
        Texture = texture;
        Complete(texture is null ? error ?? "The frame could not be captured." : null);
    }
}
