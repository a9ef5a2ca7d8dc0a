using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's screenshot taker: numbers the pictures of a recording or a playback (from 1 at every start, or
/// the recorded number during a playback), captures the frame with the tool's screens hidden, keeps the picture on
/// the device when <see cref="storeLocally"/> is set and uploads it next to the recording.
/// </summary>
public class RecordingPlaybackScreenshotTaker : TreeNodeProxy
{
    private static readonly ServiceSlot<RecordingPlaybackScreenshotTaker> Slot = new();

    public PlaybackController? playbackController;

    public string recordingScreenshotDirectory = "RecordedScreenshots";

    /// <summary>Also keep the pictures in the persistent-data folder.</summary>
    public bool storeLocally;

    private int _screenshotCount;

    /// <summary>The running taker, or null when none exists.</summary>
    public static RecordingPlaybackScreenshotTaker? Instance => Slot.Live;

    /// <summary>The number of the last screenshot taken.</summary>
    public int ScreenshotCount => _screenshotCount;

    /// <summary>The current run's folder under the persistent-data folder, fixed by the first request after a start.</summary>
    public string? ScreenshotDirectory { get; private set; }

    /// <summary>The last request came from a recording.</summary>
    public bool isRecording { get; private set; }

    /// <summary>
    /// Takes one screenshot named from its number and <paramref name="screenshotName"/> ("screenshot" when empty),
    /// then calls <paramref name="callback"/>. A count other than -1 is the number the picture carries.
    /// </summary>
    public void TakeScreenshot(string? screenshotName, int screenshotCount, bool isRecording, Action? callback)
    {
        if (screenshotCount != -1)
        {
            _screenshotCount = screenshotCount - 1;
        }

        this.isRecording = isRecording;
        if (ScreenshotDirectory is null)
        {
            InitializePath();
        }

        StartRoutine(Capture(string.IsNullOrEmpty(screenshotName) ? "screenshot" : screenshotName, callback));
    }

    /// <summary>Fixes the run's folder: the recording's screenshots folder, or the playback's.</summary>
    public void InitializePath()
    {
        var controller = Controller;
        var pathID = PlaybackController.SafeName(controller?.PathID) ?? "unnamed";
        var run = isRecording ? recordingScreenshotDirectory : "playback_" + PlaybackController.playbackID;
        ScreenshotDirectory = PersistentPath.ResolveFolder(Path.Combine(pathID, controller?.platform ?? string.Empty, PersistentPath.SafeFileName(run)), pathID);
        if (isRecording && storeLocally && ScreenshotDirectory is { } folder)
        {
            CreateDirectory(folder);
        }
    }

    /// <summary>Creates <paramref name="dir"/> when missing.</summary>
    public static void CreateDirectory(string dir)
    {
        if (Directory.Exists(dir))
        {
            Log.Info("Directory Already Exists: " + dir);
            return;
        }

        Log.Info("Creating directory " + dir);
        Directory.CreateDirectory(dir);
    }

    /// <summary>Uploads one picture into the run's folder, without the persistent-data folder.</summary>
    public void ScreenshotCallback(byte[] bytes, string fileName)
    {
        if (ScreenshotDirectory is { } folder)
        {
            var relative = "/" + Path.GetRelativePath(Folders.PersistentDataPath, folder).Replace('\\', '/');
            HTTPRequestManager.SendFileToServer(bytes, relative, fileName);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType != "recording-and-playback")
        {
            return false;
        }

        if (e.Action == "screenshot")
        {
            if (e["recording"] is not { } recordingFlag)
            {
                Log.Error("The \"recording\" parameter is needed in order to take screenshot");
                return false;
            }

            var count = e["count"] is { } raw ? Convert.ToInt32(raw, System.Globalization.CultureInfo.InvariantCulture) : 0;
            TakeScreenshot(e["screenshot-name"] as string, count - 1, recordingFlag is true, e["callback"] as Action);
        }
        else if (e.Action is "start-recording" or "start-playback")
        {
            _screenshotCount = 0;
            ScreenshotDirectory = null;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (Slot.TryRegister(this, DuplicateRemoval.Object))
        {
            base.OnCreate();
        }
    }

    protected override void OnFirstFrame()
    {
        playbackController ??= PlaybackController.Instance;
        _screenshotCount = 0;
        ScreenshotDirectory = null;
    }

    private PlaybackController? Controller => playbackController ?? PlaybackController.Instance;

    /// <summary>Hides the tool's screens for the captured frame, then stores and uploads the picture.</summary>
    private IEnumerator<Wait> Capture(string name, Action? callback)
    {
        _screenshotCount++;
        var fileName = _screenshotCount + "_" + PersistentPath.SafeFileName(name) + ".png";
        var controller = Controller;
        var hidden = controller is not null && controller.IsPlaybackUIActive;
        if (hidden)
        {
            controller!.ToggleRecordingUI();
        }

        var request = ScreenCapture.CaptureAsTexture();
        yield return Wait.For(request);
        if (hidden)
        {
            controller!.ToggleRecordingUI();
        }

        if (request.Texture is { } texture)
        {
            var bytes = ImageEncoding.EncodeToPng(texture);
            if (storeLocally && ScreenshotDirectory is { } folder)
            {
                Directory.CreateDirectory(folder);
                var file = Path.Combine(folder, fileName);
                Log.Info("Storing screenshot at " + file);
                File.WriteAllBytes(file, bytes);
            }

            ScreenshotCallback(bytes, fileName);
        }

        callback?.Invoke();
    }
}
