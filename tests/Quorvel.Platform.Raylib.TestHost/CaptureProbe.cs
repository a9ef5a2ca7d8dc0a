using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>Asks, in its third frame, for the known frame as "capture-1x.png" and "capture-2x.png" in a folder, then quits once both are saved.</summary>
public sealed class CaptureProbe : Component
{
    private int _frames;

    public string Folder { get; set; } = ".";

    protected override void Tick()
    {
        if (++_frames != 3)
        {
            return;
        }

        var single = ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "capture-1x.png"));
        var doubled = ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "capture-2x.png"), superSize: 2);
        doubled.Completed += _ => Application.Quit(single.Error is null && doubled.Error is null ? 0 : 1);
    }
}
