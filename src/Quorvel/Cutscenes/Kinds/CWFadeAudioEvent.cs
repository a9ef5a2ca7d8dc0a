/*
 * Drives an audio source's volume from a curve while the event runs. Firing stores the current
 * volume, each process step overwrites it with the curve's value at the running time, and undo or
 * stop writes the stored volume back. The restore therefore relies on the event having fired
 * first.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Fades the affected audio source's volume along a curve; undo restores the volume.</summary>
public class CWFadeAudioEvent : CWEventBase
{
    public AnimationCurve fadeCurve = new(new Keyframe(0, 1), new Keyframe(1, 0));

    public float previousVolume = 1f;

    public override void FireEvent()
    {
        if (Source() is { } source)
        {
            previousVolume = source.Volume;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (Source() is { } source && fadeCurve.Length > 0)
        {
            source.Volume = fadeCurve.Evaluate(runningTime);
        }
    }

    public override void UndoEvent()
    {
        if (Source() is { } source)
        {
            source.Volume = previousVolume;
        }
    }

    public override void StopEvent() => UndoEvent();

    /// <summary>
    /// The curve sets the event's length: the default keys at 0 and 1 give a duration of 1.
    /// </summary>
    protected override void Tick() => duration = fadeCurve.LastKeyTime;

    private AudioSource? Source()
    {
        var source = AffectedObject?.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warning("There is no audio source on " + (AffectedObject?.Name ?? Name) + " for the CWFadeAudioEvent", this);
        }

        return source;
    }
}
