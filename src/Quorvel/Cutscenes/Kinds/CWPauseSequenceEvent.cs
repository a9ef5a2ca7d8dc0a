/*
 * Pauses, at firing, the cutscene that SequencerTarget.Require hands back; a null result skips the
 * call.
 */
namespace Quorvel.Cutscenes;

/// <summary>Pauses another (or its own) cutscene.</summary>
public class CWPauseSequenceEvent : CWEventBase
{
    public CWSequencer? sequence;

    public override void FireEvent() => SequencerTarget.Require(sequence, "No sequence for CWPauseSequenceEvent : ", this)?.Pause();

    public override void ProcessEvent(float runningTime)
    {
    }
}
