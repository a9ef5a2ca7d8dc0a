using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Saves "before.png" at the fifth frame, then pulls the chart out and gives the meter a fresh start and a
/// behaviour menu; saves "after.png" ten frames later and quits once both are written.
/// </summary>
public sealed class CourseScriptsProbe : Component
{
    private string _folder = ".";
    private PulloutChart? _chart;
    private QDXMeter? _meter;
    private int _frames;
    private int _saved;
    private bool _failed;

    public void Set(string folder, PulloutChart chart, QDXMeter meter) => (_folder, _chart, _meter) = (folder, chart, meter);

    protected override void Tick()
    {
        switch (++_frames)
        {
            case 5:
                Save("before.png");
                break;
            case 6:
                _chart!.TogglePullout();
                _meter!.HandleEvent(new TreeEvent(null, "conversation", "conversation-started-from-beginning"));
                _meter.HandleEvent(new TreeEvent(null, "conversation", "behavior-menu"));
                break;
            case 16:
                Save("after.png");
                break;
        }
    }

    private void Save(string name) =>
        ScreenCapture.CaptureScreenshot(Path.Combine(_folder, name)).Completed += capture =>
        {
            _failed |= capture.Error is not null;
            if (++_saved == 2)
            {
                Application.Quit(_failed ? 1 : 0);
            }
        };
}
