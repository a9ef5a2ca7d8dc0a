using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>The overlay kinds' drawing: at the event's layer, restoring the depth after.</summary>
internal static class Overlay
{
    public static Rect WholeScreen => new(0, 0, Screen.Width, Screen.Height);

    public static void Draw(CWEventBase.UILayer layer, Action draw)
    {
        ScreenOverlay.PushDepth((OverlayDepth)(int)layer);
        try
        {
            draw();
        }
        finally
        {
            ScreenOverlay.PopDepth();
        }
    }
}
