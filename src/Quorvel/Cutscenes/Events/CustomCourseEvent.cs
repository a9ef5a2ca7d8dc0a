using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>Sends an event of an authored type, action and parameters from the tree root when the cutscene reaches it.</summary>
public class CustomCourseEvent : CWEventBase
{
    public string EventType = string.Empty;

    public string EventAction = string.Empty;

    public SerializableEventParameter[] Parameters = [];

    public bool ShouldSendOnScrub = true;

    public override void FireEvent()
    {
        if (Sequence is { IsScrubbing: true } && !ShouldSendOnScrub)
        {
            return;
        }

        var e = new TreeEvent(null, EventType, EventAction);
        foreach (var parameter in Parameters)
        {
            if (parameter?.Key is { } key)
            {
                e[key] = parameter.Value;
            }
        }

        TreeRoot.SendEvent(e);
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
