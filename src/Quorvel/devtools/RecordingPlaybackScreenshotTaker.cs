using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's screenshot taker: saves the rendered frame at the end of the frame it was asked in, into the
/// recording or the playback folder inside the persistent-data folder.
/// </summary>
public class RecordingPlaybackScreenshotTaker : Component
{
    public const string RecordingFolder = "Recordings";
    public const string PlaybackFolder = "Playbacks";

    private static RecordingPlaybackScreenshotTaker? _instance;
    private int _screenshotCount;

    /// <summary>The running taker, or null when none exists.</summary>
    public static RecordingPlaybackScreenshotTaker? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>The number of screenshots saved since the last count was given.</summary>
    public int ScreenshotCount => _screenshotCount;

    /// <summary>The folder screenshots go to, known after the first request.</summary>
    public string? ScreenshotFolder { get; private set; }

    /// <summary>
    /// Saves a screenshot at the end of this frame, named from the running count and <paramref name="screenshotName"/>
    /// ("screenshot" when empty), then calls <paramref name="callback"/>. A count other than -1 restarts the running
    /// count from it.
    /// </summary>
    public void TakeScreenshot(string? screenshotName, int screenshotCount, bool isRecording, Action? callback)
    {
        if (screenshotCount != -1)
        {
            _screenshotCount = screenshotCount - 1;
        }

        ScreenshotFolder ??= PersistentPath.ResolveFolder(isRecording ? RecordingFolder : PlaybackFolder, RecordingFolder);
        StartRoutine(SaveAtEndOfFrame(string.IsNullOrEmpty(screenshotName) ? "screenshot" : screenshotName, callback));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceInstance.TryRegister(ref _instance, this);
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);
        base.OnRemoved();
    }

    private IEnumerator<Wait> SaveAtEndOfFrame(string name, Action? callback)
    {
        yield return Wait.EndOfFrame;
        _screenshotCount++;
        if (ScreenshotFolder is { } folder)
        {
            ScreenCapture.CaptureScreenshot(Path.Combine(folder, _screenshotCount + "_" + PersistentPath.SafeFileName(name) + ".png"));
        }

        callback?.Invoke();
    }
}
