using System.Numerics;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Where a display list is painted: the framebuffer's size in pixels and the screen's size in platform units (the
/// window's on a normal frame; a multiple of it for a supersized capture).
/// </summary>
internal readonly record struct PaintTarget(int RenderWidth, int RenderHeight, int ScreenWidth, int ScreenHeight)
{
    /// <summary>
    /// Whether the target's rows run from the top of the picture, as the driver keeps a window's own framebuffer: a
    /// render texture painted so rasterises every pixel as the window would, and is copied to it flipped.
    /// </summary>
    public bool RowsFromTop { get; init; }

    /// <summary>The window as it is now.</summary>
    public static PaintTarget Window => new(RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight(), RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());

    public ScreenSpace Space => ScreenWidth > 0 && ScreenHeight > 0
        ? new ScreenSpace(ScreenHeight, new Vector2(RenderWidth / (float)ScreenWidth, RenderHeight / (float)ScreenHeight))
        : new ScreenSpace(ScreenHeight, Vector2.One);
}
