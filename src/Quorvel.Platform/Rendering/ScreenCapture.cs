using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Captures the rendered frame (after everything is drawn) at 1 to 8 times the window's size, at the end of the
/// frame it was asked in: into a texture, or into a PNG or JPG file by the file's extension. Needs the desktop
/// window (<see cref="Backend"/>); without one every capture fails with a clear error and the app goes on.
/// </summary>
public static class ScreenCapture
{
    public const int MaxSuperSize = 8;

    private const string NoWindow = "Screen capture needs the desktop window; none is open.";

    private static readonly ContextLocal<List<(ScreenCaptureRequest Request, string? Path)>> PendingIn = new(static () => []);
    private static readonly ContextLocal<IScreenCaptureBackend?> InstalledBackend = new(inherited: true);

    /// <summary>The window that serves captures; null when headless.</summary>
    public static IScreenCaptureBackend? Backend
    {
        get => InstalledBackend.Value;
        internal set => InstalledBackend.Value = value;
    }

    internal static bool HasPending => Pending.Count > 0;

    private static List<(ScreenCaptureRequest Request, string? Path)> Pending => PendingIn.Value;

    /// <summary>Asks for the frame as a texture; <paramref name="superSize"/> is clamped to 1..8.</summary>
    public static ScreenCaptureRequest CaptureAsTexture(int superSize = 1) => Enqueue(superSize, null);

    /// <summary>Saves the frame to <paramref name="path"/> (".png", ".jpg" or ".jpeg"), creating its folder; failures are logged as errors.</summary>
    public static ScreenCaptureRequest CaptureScreenshot(string path, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Enqueue(superSize, path);
    }

    /// <summary>Serves the captures asked for during this frame; the backend calls it once the frame is drawn.</summary>
    public static void ServePending()
    {
        var pending = Pending.ToArray();
        Pending.Clear();
        foreach (var (request, path) in pending)
        {
            var problem = NoWindow;
            var texture = Backend?.Capture(request.SuperSize, out problem);
            if (texture is not null && path is not null)
            {
                problem = Save(texture, path);
                texture = problem is null ? texture : null;
            }

            if (texture is null)
            {
                Log.Error(problem ?? "The frame could not be captured.");
            }

            request.Finish(texture, problem);
        }
    }

    private static ScreenCaptureRequest Enqueue(int superSize, string? path)
    {
        var request = new ScreenCaptureRequest(Math.Clamp(superSize, 1, MaxSuperSize));
        var problem = path is not null && ImageEncoding.ForFile(path) is null
            ? $"The screenshot file \"{path}\" must end in .png, .jpg or .jpeg."
            : Backend is null ? NoWindow : null;
        if (problem is not null)
        {
            Log.Error(problem);
            request.Finish(null, problem);
            return request;
        }

        Pending.Add((request, path));
        return request;
    }

    /// <summary>Writes the frame as the file's extension asks, creating its folder; the reason when that fails.</summary>
    internal static string? Save(Texture2D texture, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, ImageEncoding.ForFile(path)!(texture));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot could not be written to \"{path}\": {e.Message}";
        }
    }
}
