using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.DevTools;

/// <summary>The launcher's way into the replay tool: forwards to the controller set in the scene.</summary>
public class PlaybackControllerHelper : APlaybackControllerHelper
{
    public PlaybackController? playbackController;

    public override void RunTestingSequence(string? testingSequence)
    {
        if (playbackController is null)
        {
            Log.Info("Playback Controller is null.");
            return;
        }

        playbackController.RunTestingSequence(testingSequence);
    }

    public override void ShowPlaybackTool(bool show) => playbackController?.ShowPlaybackTool(show);

    public override void StartRecording() => playbackController?.StartRecording();
}
