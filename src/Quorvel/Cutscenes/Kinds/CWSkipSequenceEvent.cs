/*
 * Picks a time on a cutscene's timeline when the event fires and hands it to SkipTimelineTo.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Asks a cutscene to skip to its end or to a set time on its next tick.</summary>
public class CWSkipSequenceEvent : CWEventBase
{
    public CWSequencer? sequence;

    public bool skipToEnd = true;

    public float skipToTime = -1f;

    public override void FireEvent()
    {
        if (SequencerTarget.Require(sequence, "No sequence for CWSkipSequenceEvent : ", this) is not { } target)
        {
            return;
        }

        // skipToEnd wins over skipToTime. Otherwise the time must lie from 0 to the target's
        // Duration, both included: with a duration of 10, 10 is accepted, while the default -1
        // only logs the warning.
        if (skipToEnd)
        {
            target.SkipTimelineTo(target.Duration);
        }
        else if (skipToTime >= 0 && skipToTime <= target.Duration)
        {
            target.SkipTimelineTo(skipToTime);
        }
        else
        {
            Log.Warning("You haven't set the properties correctly on the Sequence for this CWSkipSequenceEvent, either the skipToTime is invalid, or you haven't flagged it to skip to the end", this);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
