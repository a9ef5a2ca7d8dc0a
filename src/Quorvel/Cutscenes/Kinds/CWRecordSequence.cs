using Quorvel.DevTools;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>
/// Records a cutscene frame by frame: fixes the capture frame rate and, while recording, saves one screenshot per
/// frame. The folder must lie inside the persistent-data folder (empty: its "Recordings" folder); any other path is
/// refused with an error and nothing is written.
/// </summary>
public class CWRecordSequence : Component
{
    public const string DefaultFolder = "Recordings";

    public bool recordOnStart;

    public int captureFrameRate = 60;

    public int upscaleAmount = 1;

    public string capturePath = string.Empty;

    private bool _isRecording;
    private int _imageCount;
    private string? _folder;

    [NonSerializedProperty]
    public int CaptureFrameRate
    {
        get => captureFrameRate;
        set => captureFrameRate = Math.Clamp(value, 1, 60);
    }

    [NonSerializedProperty]
    public int UpscaleAmount
    {
        get => upscaleAmount;
        set => upscaleAmount = Math.Clamp(value, 1, 8);
    }

    public bool IsRecording => _isRecording;

    public int ImageCount => _imageCount;

    public void StartRecording() => _isRecording = true;

    public void PauseRecording() => _isRecording = false;

    public void StopRecording()
    {
        _isRecording = false;
        _imageCount = 0;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _imageCount = 0;
        _isRecording = recordOnStart;
        _folder = PersistentPath.ResolveFolder(capturePath, DefaultFolder);
    }

    protected override void LateTick()
    {
        Time.CaptureFramerate = CaptureFrameRate;
        if (!_isRecording || _folder is null)
        {
            return;
        }

        ScreenCapture.CaptureScreenshot(Path.Combine(_folder, "Screenshot_" + _imageCount + ".png"), UpscaleAmount);
        _imageCount++;
    }
}
