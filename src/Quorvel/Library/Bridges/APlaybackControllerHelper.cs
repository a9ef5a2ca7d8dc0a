using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The bridge through which the launcher drives the replay tool without depending on it.</summary>
public abstract class APlaybackControllerHelper : Component
{
    /// <summary>Plays the recorded test sequence the text names (a name or a path).</summary>
    public abstract void RunTestingSequence(string? testingSequence);

    /// <summary>Shows or hides the replay tool's screens.</summary>
    public abstract void ShowPlaybackTool(bool show);

    /// <summary>Starts recording the learner's input.</summary>
    public abstract void StartRecording();
}
