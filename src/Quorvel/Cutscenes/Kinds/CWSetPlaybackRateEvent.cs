/*
 * Changes a cutscene's playback rate at firing and keeps the rate it replaced, which undo and stop
 * write back.
 */
namespace Quorvel.Cutscenes;

/// <summary>Sets a cutscene's playback rate; undo restores the earlier rate.</summary>
public class CWSetPlaybackRateEvent : CWEventBase
{
    public CWSequencer? sequence;

    public float playbackRate = 1f;

    public float prevPlaybackRate = 1f;

    public override void FireEvent()
    {
        if (SequencerTarget.Require(sequence, "No sequence for CWSetPlaybackRate : ", this) is { } target)
        {
            prevPlaybackRate = target.PlaybackRate;
            target.PlaybackRate = playbackRate;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent()
    {
        // Undo checks the field directly instead of calling SequencerTarget.Require, so an unset
        // sequence is passed over here.
        if (sequence is not null)
        {
            sequence.PlaybackRate = prevPlaybackRate;
        }
    }

    public override void StopEvent() => UndoEvent();
}
