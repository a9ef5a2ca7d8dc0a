using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.ConfigUi;

/// <summary>
/// The effective screen: the size and edges of the area the picture really occupies (the main camera's viewport
/// while it is letter- or pillar-boxed, the whole screen otherwise), and whether boxing is due to keep the picture
/// inside the aspect range 4:3 to 2:1.
/// </summary>
public static class ResolutionHelper
{
    /// <summary>4:3 in single precision.</summary>
    public static readonly float minAspectRatio = 4f / 3f;

    public static readonly float maxAspectRatio = 2f;

    /// <summary>The viewport's pixel width while boxed, else the screen's.</summary>
    public static int GetWidth() =>
        Camera.Main is { } camera && IsBoxed(camera) ? RoundToEven(camera.PixelRect.Width) : Screen.Width;

    /// <summary>The viewport's pixel height while boxed, else the screen's.</summary>
    public static int GetHeight() =>
        Camera.Main is { } camera && IsBoxed(camera) ? RoundToEven(camera.PixelRect.Height) : Screen.Height;

    public static bool IsPillarBoxed() => Camera.Main is { } camera && camera.Rect.Width != 1f;

    public static bool IsLetterBoxed() => Camera.Main is { } camera && camera.Rect.Height != 1f;

    /// <summary>False only in portrait orientation on a screen narrower than high.</summary>
    public static bool ShouldAspectClamp() => !(ScreenRotation.IsCurrentlyPortraitOrientation() && Screen.Width < Screen.Height);

    public static bool ShouldLetterBox() => ShouldAspectClamp() && ScreenAspect() < minAspectRatio;

    public static bool ShouldPillarBox() => ShouldAspectClamp() && ScreenAspect() > maxAspectRatio;

    /// <summary>The height of the lower black bar while letter-boxed, else 0.</summary>
    public static int GetScreenBottom() =>
        IsLetterBoxed() ? RoundToEven(Bar(Camera.Main!.PixelRect.Height, Camera.Main.Rect.Height)) : 0;

    /// <summary>The upper edge of the viewport while letter-boxed, else the screen's height.</summary>
    public static int GetScreenTop()
    {
        if (!IsLetterBoxed())
        {
            return Screen.Height;
        }

        var camera = Camera.Main!;
        return RoundToEven(camera.PixelRect.Height + Bar(camera.PixelRect.Height, camera.Rect.Height));
    }

    /// <summary>The width of the left black bar while pillar-boxed, else 0.</summary>
    public static int GetScreenLeft() =>
        IsPillarBoxed() ? RoundToEven(Bar(Camera.Main!.PixelRect.Width, Camera.Main.Rect.Width)) : 0;

    /// <summary>The right edge of the viewport while pillar-boxed, else the screen's width.</summary>
    public static int GetScreenRight()
    {
        if (!IsPillarBoxed())
        {
            return Screen.Width;
        }

        var camera = Camera.Main!;
        return RoundToEven(camera.PixelRect.Width + Bar(camera.PixelRect.Width, camera.Rect.Width));
    }

    private static bool IsBoxed(Camera camera) => camera.Rect.Width != 1f || camera.Rect.Height != 1f;

    private static float ScreenAspect() => (float)Screen.Width / Screen.Height;

    // Half of the screen not covered by a viewport of `pixels` that spans `fraction` of it.
    private static float Bar(float pixels, float fraction) => (pixels - pixels * fraction) / (fraction + fraction);

    private static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
