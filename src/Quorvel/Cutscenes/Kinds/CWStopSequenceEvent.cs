/*
 * Firing stops the assigned sequencer; when none is assigned, Require logs a warning naming this
 * event and nothing stops.
 */
namespace Quorvel.Cutscenes;

/// <summary>Stops another (or its own) cutscene.</summary>
public class CWStopSequenceEvent : CWEventBase
{
    public CWSequencer? sequence;

    public override void FireEvent() => SequencerTarget.Require(sequence, "No sequence for CWstopSequenceEvent : ", this)?.Stop();

    public override void ProcessEvent(float runningTime)
    {
    }
}
