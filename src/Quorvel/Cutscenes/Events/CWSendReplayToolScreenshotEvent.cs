using Quorvel.DevTools;

namespace Quorvel.Cutscenes;

/// <summary>Asks the replay tool's screenshot taker for a screenshot when it fires.</summary>
public class CWSendReplayToolScreenshotEvent : CWEventBase
{
    public SequenceScreenshotData screenshotData;

    public override void FireEvent() =>
        RecordingPlaybackScreenshotTaker.Instance?.TakeScreenshot(screenshotData.screenshotName, screenshotData.screenshotCount, screenshotData.recording, static () => { });

    public override void ProcessEvent(float runningTime)
    {
    }
}
