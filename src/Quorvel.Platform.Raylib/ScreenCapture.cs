using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>Saves what the window shows. Call after the frame is drawn and before it is presented.</summary>
internal static class ScreenCapture
{
    /// <summary>Writes the frame as a PNG file; false with the reason when that fails.</summary>
    public static bool TrySavePng(string path, out string problem)
    {
        problem = "";
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"The screenshot file \"{path}\" must end in .png.";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The screenshot's folder cannot be made: {e.Message}";
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            if (!RaylibApi.ExportImage(image, path))
            {
                problem = $"The screenshot could not be written to \"{path}\".";
                return false;
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }

        return true;
    }
}
