namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws 2D content over the camera passes each frame: UI canvases, screen labels, debug overlays. Producers register
/// with <see cref="OverlayRegistry"/> while they are live; the <see cref="SceneRenderer"/> calls them after the
/// last camera pass.
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>Lower orders draw first (further back); equal orders draw in registration order.</summary>
    int OverlayOrder { get; }

    /// <summary>Appends this frame's 2D commands (bottom-left-origin pixels) to <paramref name="list"/>.</summary>
    void RenderOverlay(DisplayList list);
}
