using System.Numerics;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The one place where the platform's screen coordinates (pixels, origin bottom left, y up) meet raylib's: its 2D
/// drawing and pointer coordinates (origin top left, y down) and the framebuffer's pixels (origin bottom left, scaled
/// on high-density displays).
/// </summary>
internal readonly struct ScreenSpace
{
    private readonly float _height;
    private readonly Vector2 _framebufferScale;

    public ScreenSpace(float height, Vector2 framebufferScale)
    {
        _height = height;
        _framebufferScale = framebufferScale;
    }

    /// <summary>The window as it is now.</summary>
    public static ScreenSpace Current
    {
        get
        {
            var (width, height) = (RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
            var scale = width > 0 && height > 0
                ? new Vector2(RaylibApi.GetRenderWidth() / (float)width, RaylibApi.GetRenderHeight() / (float)height)
                : Vector2.One;
            return new ScreenSpace(height, scale);
        }
    }

    /// <summary>A platform screen point in raylib's 2D coordinates.</summary>
    public Vector2 ToRaylib(Vector2 point) => new(point.X, _height - point.Y);

    /// <summary>A raylib 2D point (the pointer) in platform screen coordinates.</summary>
    public Vector2 FromRaylib(Vector2 point) => new(point.X, _height - point.Y);

    /// <summary>A platform screen rectangle in framebuffer pixels, for viewports and scissors.</summary>
    public (int X, int Y, int Width, int Height) ToFramebuffer(Rect rect)
    {
        var min = new Vector2(rect.XMin, rect.YMin) * _framebufferScale;
        var max = new Vector2(rect.XMax, rect.YMax) * _framebufferScale;
        var (x, y) = ((int)MathF.Round(min.X), (int)MathF.Round(min.Y));
        return (x, y, Math.Max(0, (int)MathF.Round(max.X) - x), Math.Max(0, (int)MathF.Round(max.Y) - y));
    }

    /// <summary>The framebuffer pixels that <paramref name="rect"/> touches, each partly covered one included.</summary>
    public (int X, int Y, int Width, int Height) ToFramebufferCovering(Rect rect)
    {
        var min = new Vector2(rect.XMin, rect.YMin) * _framebufferScale;
        var max = new Vector2(rect.XMax, rect.YMax) * _framebufferScale;
        var (x, y) = ((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y));
        return (x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
    }
}
