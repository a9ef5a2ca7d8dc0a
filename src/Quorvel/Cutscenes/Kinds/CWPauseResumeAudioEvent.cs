/*
 * Pauses or plays the affected object's audio source once, at firing, as the pause flag selects.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Pauses or plays the affected audio source.</summary>
public class CWPauseResumeAudioEvent : CWEventBase
{
    public bool pause = true;

    public override void FireEvent()
    {
        // The pattern fails both without an affected object and without a source on it, so either
        // case logs and returns.
        if (AffectedObject?.GetComponent<AudioSource>() is not { } source)
        {
            Log.Info("CWPauseResumeAudioEvent has no audio source to " + (pause ? "pause" : "play"), this);
            return;
        }

        if (pause)
        {
            source.Pause();
        }
        else
        {
            source.Play();
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
