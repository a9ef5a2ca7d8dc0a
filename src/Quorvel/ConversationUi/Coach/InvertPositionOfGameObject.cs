using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.ConversationUi;

/// <summary>
/// Keeps its object at the mirror image of another object's local position, for topics that ask for it with
/// "normalize-thought-tooltip-position"; in other topics it disables itself.
/// </summary>
public class InvertPositionOfGameObject : Component
{
    public const string ParameterKey = "normalize-thought-tooltip-position";

    public SceneObject? objectToInvert;

    /// <summary>The topic's parameter has been read.</summary>
    public bool started;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(ReadTopicParameter());
    }

    protected override void Tick()
    {
        base.Tick();
        if (started && objectToInvert is not null)
        {
            Transform.LocalPosition = -objectToInvert.Transform.LocalPosition;
        }
    }

    private IEnumerator<Wait> ReadTopicParameter()
    {
        IRuntimeCourseTopic? topic;
        while ((topic = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()) is null)
        {
            yield return Wait.NextFrame;
        }

        var value = topic.Topic?.GetParameter(ParameterKey, true);
        if (string.IsNullOrEmpty(value) || value.Trim().ToLowerInvariant() != "true")
        {
            Enabled = false;
        }

        started = true;
    }
}
