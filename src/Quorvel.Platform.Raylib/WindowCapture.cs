using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Texture2D = Quorvel.Platform.Rendering.Texture2D;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Reads frames back from the window for <see cref="ScreenCapture"/>: at the window's size what it shows, at a
/// multiple of it the same display list painted again into a render texture of that size. Call after the frame is
/// drawn and before it is presented.
/// </summary>
internal sealed class WindowCapture(DisplayListPainter painter, Func<DisplayList> frame) : IScreenCaptureBackend
{
    /// <inheritdoc />
    public Texture2D? Capture(int superSize, out string? problem)
    {
        problem = null;
        Rlgl.DrawRenderBatchActive();
        if (superSize <= 1)
        {
            return ToTexture(RaylibApi.LoadImageFromScreen(), flip: false);
        }

        var (width, height) = (RaylibApi.GetScreenWidth() * superSize, RaylibApi.GetScreenHeight() * superSize);
        var target = RaylibApi.LoadRenderTexture(width, height);
        if (!RaylibApi.IsRenderTextureValid(target))
        {
            problem = $"A capture of {width} x {height} pixels does not fit the graphics device.";
            return null;
        }

        try
        {
            RaylibApi.BeginTextureMode(target);
            painter.Paint(frame(), new PaintTarget(width, height, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight()));
            RaylibApi.EndTextureMode();
            return ToTexture(RaylibApi.LoadImageFromTexture(target.Texture), flip: true);
        }
        finally
        {
            RaylibApi.UnloadRenderTexture(target);
        }
    }

    /// <summary>Saves the window's frame as a PNG file (the app's --screenshot); false with the reason when that fails.</summary>
    public bool TrySavePng(string path, out string problem)
    {
        problem = "";
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"The screenshot file \"{path}\" must end in .png.";
            return false;
        }

        if (Capture(1, out var failure) is not { } texture)
        {
            problem = failure ?? "The frame could not be read back.";
            return false;
        }

        problem = ScreenCapture.Save(texture, path) ?? "";
        return problem.Length == 0;
    }

    /// <summary>The image as an RGBA texture, rows from the top; the image is released.</summary>
    private static unsafe Texture2D ToTexture(Image image, bool flip)
    {
        try
        {
            if (flip)
            {
                RaylibApi.ImageFlipVertical(&image);
            }

            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                RaylibApi.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            // A frame is opaque, whatever blending left in the framebuffer's alpha.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }

            return new Texture2D(image.Width, image.Height, pixels);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
