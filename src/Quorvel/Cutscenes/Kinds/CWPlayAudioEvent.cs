/*
 * Keeps an audio source in step with a cutscene through firing, seeking, pausing and resuming.
 * Firing and processing use Source, which adds an audio source when the object has none; the other
 * handlers use Existing, so they do nothing when there is none. Playback starts from firing or
 * processing only while the sequence is playing.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Cutscenes;

/// <summary>Plays a clip on the affected audio source in step with the cutscene; undo and stop silence it.</summary>
public class CWPlayAudioEvent : CWEventBase
{
    public AudioClip? audioClip;

    public bool loop;

    /// <summary>
    /// Set at pause and read at resume, so a source that was silent when paused is not started.
    /// </summary>
    private bool _wasPlaying;

    public override void FireEvent()
    {
        if (Source() is not { } source)
        {
            return;
        }

        if (source.Clip != audioClip)
        {
            source.Clip = audioClip;
        }

        source.Time = 0;
        source.Loop = loop;
        if (Sequence is { IsPlaying: true })
        {
            source.Play();
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        // A source that is already playing runs on by itself; only a silent one is moved to the
        // running time and started.
        if (Source() is not { } source || source.IsPlaying)
        {
            return;
        }

        source.Time = runningTime;
        if (Sequence is { IsPlaying: true })
        {
            source.Play();
        }
    }

    public override void ManuallySetTime(float deltaTime)
    {
        // Only times inside the clip are applied: for a length of 5, 0 is accepted and 5 is
        // ignored.
        if (Existing() is { } source && audioClip is not null && deltaTime >= 0 && deltaTime < audioClip.Length)
        {
            source.Time = deltaTime;
        }
    }

    public override void PauseEvent()
    {
        if (Existing() is { } source)
        {
            _wasPlaying = source.IsPlaying;
            source.Pause();
        }
    }

    public override void ResumeEvent()
    {
        if (Existing() is { } source && Sequence is { } sequencer)
        {
            // The position is the time since this event fired: a sequence at 12 with a firetime of
            // 10 resumes the clip at 2.
            source.Time = sequencer.RunningTime - Firetime;
            if (_wasPlaying)
            {
                source.Play();
            }
        }
    }

    public override void UndoEvent() => Existing()?.Stop();

    public override void StopEvent() => UndoEvent();

    /// <summary>
    /// A looped or missing clip offers no length to use, so the duration becomes -1.
    /// </summary>
    protected override void Tick() => duration = loop || audioClip is null ? -1f : audioClip.Length;

    private AudioSource? Existing() => AffectedObject?.GetComponent<AudioSource>();

    private AudioSource? Source()
    {
        if (AffectedObject is not { } affected)
        {
            return null;
        }

        if (affected.GetComponent<AudioSource>() is { } found)
        {
            return found;
        }

        var added = affected.AddComponent<AudioSource>();
        added.PlayOnCreate = false;
        return added;
    }
}
