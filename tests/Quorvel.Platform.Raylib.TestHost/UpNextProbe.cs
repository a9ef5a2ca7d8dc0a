using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Waits for the course's up-next prompt to open at the end of a module, saves the window once the prompt has had
/// time to fade in, and quits (1 when no prompt opened within the time limit).
/// </summary>
public sealed class UpNextProbe : Component
{
    private const int SettleFrames = 40;
    private const double LimitSeconds = 80;

    private int _shownFrames;
    private bool _saved;

    public string Shot { get; set; } = "up-next.png";

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void Tick()
    {
        if (_saved)
        {
            Application.Quit();
            return;
        }

        if (Time.RealtimeSinceStartup > LimitSeconds)
        {
            Log.Error("The up-next probe saw no prompt open.");
            Application.Quit(1);
            return;
        }

        var open = SceneObject.FindObjectsOfType<AutoplayPlgui>().Any(p => p.SceneObject.ActiveInHierarchy);
        _shownFrames = open ? _shownFrames + 1 : 0;
        if (_shownFrames == SettleFrames)
        {
            ScreenCapture.CaptureScreenshot(Shot);
            _saved = true;
        }
    }
}
