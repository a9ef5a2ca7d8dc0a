/*
 * Starts another cutscene when the event fires, first setting its time to 0 if a restart is asked
 * for.
 */
namespace Quorvel.Cutscenes;

/// <summary>Plays another cutscene, from its start when asked to restart it.</summary>
public class CWPlaySequenceEvent : CWEventBase
{
    public CWSequencer? sequence;

    public bool restartSequencer;

    public override void FireEvent()
    {
        if (SequencerTarget.Require(sequence, "No sequence for CWPlaySequenceEvent : ", this) is not { } target)
        {
            return;
        }

        if (restartSequencer)
        {
            // The time is changed while IsScrubbing is on; the flag must be off again before Play,
            // and it ends false whatever it was before.
            target.IsScrubbing = true;
            target.RunningTime = 0;
            target.IsScrubbing = false;
        }

        target.Play();
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
