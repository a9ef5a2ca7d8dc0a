/*
 * Stops the affected object's audio source once, at firing; without an object or a source on it, a
 * log entry is written instead.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Stops the affected audio source.</summary>
public class CWStopAudioEvent : CWEventBase
{
    public override void FireEvent()
    {
        if (AffectedObject?.GetComponent<AudioSource>() is not { } source)
        {
            Log.Info("CWStopAudioEvent has no audio source to stop", this);
            return;
        }

        source.Stop();
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
