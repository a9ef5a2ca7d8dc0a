using Quorvel.Platform.Logging;
using Quorvel.Platform.Device;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// When a <see cref="ScreenshotRequest"/> is due, and what it does then: the check it names, then the picture; with
/// sizes to sweep, the window then takes each in turn and is due again once it shows that size and its layout had
/// frames to follow; after the last, the app quits with the first failing exit code (0 when all went well). The
/// sweep's frames take no time, so every size shows the moment the first was due (a caption still up, a countdown
/// where it was), while the screen-change watchers and layouts, which follow the screen frame by frame, catch up.
/// </summary>
internal sealed class ScreenshotSchedule(ScreenshotRequest request, WindowCapture capture)
{
    /// <summary>Frames a swept size waits, once the screen reports it, for the screen-change watchers and layouts to follow it.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames the window may take to report a size it was given before the sweep fails (a hang guard).</summary>
    private const int ResizeGuardFrames = 600;

    private readonly Queue<(int Width, int Height)> _sizes = new(request.Sizes ?? []);
    private int _frames;
    private double _seconds;
    private (int Width, int Height)? _asked;
    private int _askedFor;
    private int _exitCode;

    /// <summary>Whether the request was served whole (the app was asked to quit).</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Counts the frame about to run, <paramref name="delta"/> seconds long, toward the due moment; returns the time
    /// the frame is to take: none once the sweep of sizes began.
    /// </summary>
    public float Count(float delta)
    {
        if (_asked is { } size)
        {
            _askedFor++;
            if (RaylibApi.GetScreenWidth() == size.Width && RaylibApi.GetScreenHeight() == size.Height)
            {
                _frames++;
            }
            else if (_askedFor > ResizeGuardFrames)
            {
                Log.Error($"The window did not take the size {size.Width}x{size.Height} within {ResizeGuardFrames} frames.");
                Finished = true;
                Application.Quit(DesktopWindow.ScreenshotFailedExitCode);
            }

            return 0f;
        }

        if (request.ClockRuns?.Invoke() ?? true)
        {
            // The engine's own time: on a fixed clock a shot's seconds are its frames', however slow they were.
            _seconds += delta;
        }

        if (request.Ready?.Invoke() ?? true)
        {
            _frames++;
        }

        return delta;
    }

    /// <summary>Whether the frame just run is the one to check and picture.</summary>
    public bool Due => !Finished && (_asked is null ? _frames >= request.AfterFrames && _seconds >= request.AfterSeconds : _frames >= SettleFrames);

    /// <summary>Runs the check and saves the picture of the frame just drawn, then asks for the next size or quits.</summary>
    public void Serve()
    {
        if (request.WhenDue is { } check)
        {
            Keep(check());
        }

        if (request.Path.Length > 0)
        {
            Keep(Save());
        }

        if (_sizes.TryDequeue(out var next))
        {
            _asked = next;
            _askedFor = 0;
            _frames = 0;
            RaylibApi.SetWindowSize(next.Width, next.Height);
            return;
        }

        Finished = true;
        Application.Quit(_exitCode);
    }

    private void Keep(int exitCode)
    {
        if (_exitCode == 0)
        {
            _exitCode = exitCode;
        }
    }

    private int Save()
    {
        // A sweep keeps one picture per size: the size goes before the extension.
        var path = request.Sizes is null ? request.Path
            : Path.Combine(Path.GetDirectoryName(request.Path) ?? "", $"{Path.GetFileNameWithoutExtension(request.Path)}-{RaylibApi.GetScreenWidth()}x{RaylibApi.GetScreenHeight()}{Path.GetExtension(request.Path)}");
        if (capture.TrySavePng(path, out var problem))
        {
            Log.Info($"Screenshot saved to \"{path}\".");
            return 0;
        }

        Log.Error(problem);
        return DesktopWindow.ScreenshotFailedExitCode;
    }
}
