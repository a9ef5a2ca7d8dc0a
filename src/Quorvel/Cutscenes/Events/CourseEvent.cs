using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>Sends an authored event from the tree root when the cutscene reaches it (also when a scrub crosses it, unless told not to).</summary>
public class CourseEvent : CWEventBase
{
    public SerializableEvent? eventToSend;

    public bool ShouldSendOnScrub = true;

    public override void FireEvent()
    {
        if (eventToSend is null || (Sequence is { IsScrubbing: true } && !ShouldSendOnScrub))
        {
            return;
        }

        TreeRoot.SendEvent(new TreeEvent(null, eventToSend));
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
