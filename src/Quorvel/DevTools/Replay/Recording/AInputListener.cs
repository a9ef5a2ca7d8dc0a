using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The replay tool's recorder as the controller sees it: queue, end and read back one recording.</summary>
public abstract class AInputListener : TreeNode
{
    /// <summary>Queues a recording of the course and module; it starts with the course's next load or module start.</summary>
    public abstract void StartRecording(string? courseId, string? moduleId, float delayStartTime);

    public abstract void RecordCourse(string? courseId, string? moduleId);

    public abstract void RecordInput(string inputType, string? key, string? value);

    public abstract void RecordSelectableClicked(SceneObject? target, int targetIndex);

    /// <summary>Ends the running recording and keeps its text for <see cref="GetCurrentReplay"/>.</summary>
    public abstract void EndRecording();

    /// <summary>The text of the last finished recording, or null.</summary>
    public abstract string? GetCurrentReplay();

    public abstract void RecordScreenShot();
}
