using Quorvel.Platform.Audio;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>
/// A spoken line of a cutscene: plays its clip on the affected object's audio source in step with the cutscene's
/// running time and keeps the caption in step with the time since the line began. While the learner drags the
/// scrubber the audio stays silent and the caption follows the scrubbed time.
/// </summary>
public class DialogueEvent : CWEventBase
{
    private static readonly ContextLocal<bool> RuntimeScrubbingSlot = new();

    /// <summary>True while the learner drags the playback scrubber; written every frame by the scrubber.</summary>
    public static bool RuntimeScrubbing { get => RuntimeScrubbingSlot.Value; set => RuntimeScrubbingSlot.Value = value; }

    /// <summary>The line's clip; may be absent.</summary>
    public AudioClip? audioClip;

    /// <summary>The clip's name, possibly with a folder path, used for the captions when no clip is set.</summary>
    public string ExpectedFilename = string.Empty;

    /// <summary>The clip was playing when the line paused, or the learner scrubbed through it.</summary>
    public bool wasPlaying;

    private string _filename = string.Empty;
    private ICaptionsDataProvider? _dataProvider;
    private string? _storedLocalization;
    private AudioSource? _audioSource;

    public override string ToString() => "Dialogue";

    /// <summary>The caption for <paramref name="time"/> seconds into the line; empty without captions.</summary>
    public string GetCaptionsText(float time)
    {
        if (_filename.Length == 0)
        {
            return string.Empty;
        }

        if (_dataProvider is null || _storedLocalization != CaptionsDataProvider.CurrentLocalization)
        {
            _dataProvider = CaptionsDataProvider.getDataProvider(_filename);
            _storedLocalization = CaptionsDataProvider.CurrentLocalization;
        }

        return _dataProvider.GetCaptionsForTime(time);
    }

    /// <summary>Shows the caption for <paramref name="time"/> seconds into the line.</summary>
    public void SetCaptions(float time)
    {
        if (_filename.Length > 0)
        {
            CaptionsManager.SetCaption(GetCaptionsText(time));
        }
    }

    public override void FireEvent()
    {
        var source = Source();
        if (source is null || Sequence is not { IsPlaying: true, IsScrubbing: false } || audioClip is null
            || (source.Clip == audioClip && source.IsPlaying))
        {
            return;
        }

        source.Stop();
        if (source.Clip != audioClip)
        {
            source.Clip = audioClip;
        }

        source.PlayOnCreate = false;
        source.Loop = false;
        PlayFrom(source, 0f);
    }

    public override void ProcessEvent(float runningTime)
    {
        var source = Source();
        var t = Sequence?.RunningTime ?? 0f;
        if (t >= Firetime + Duration || t == 0)
        {
            CaptionsManager.SetCaption(string.Empty);
            if (HoldsOwnClip(source))
            {
                source!.Stop();
            }

            return;
        }

        SetCaptions(runningTime);
        if (source is null || audioClip is null)
        {
            return;
        }

        source.PlayOnCreate = false;
        if (source.Clip != audioClip)
        {
            source.Stop();
            source.Clip = audioClip;
        }

        var sequencer = Sequence;
        if (sequencer is { IsScrubbing: true } || RuntimeScrubbing)
        {
            source.Stop();
            wasPlaying = true;
            return;
        }

        if (!source.IsPlaying && sequencer is { IsPlaying: true })
        {
            // Restarts the line at the right place after a scrub.
            PlayFrom(source, runningTime);
        }
    }

    public override void PauseEvent()
    {
        var source = AffectedSource();
        wasPlaying = source?.IsPlaying ?? false;
        source?.Pause();
    }

    public override void ResumeEvent()
    {
        if (AffectedSource() is not { } source)
        {
            return;
        }

        source.Stop();
        if (wasPlaying)
        {
            PlayFrom(source, (Sequence?.RunningTime ?? 0f) - Firetime);
        }
    }

    public override void EndEvent()
    {
        CaptionsManager.SetCaption(string.Empty);
        var source = AffectedSource();
        if (HoldsOwnClip(source))
        {
            source!.Stop();
            source.Clip = null;
        }
    }

    public override void UndoEvent()
    {
        // A line without a clip owns no source to tell it showed the caption, so it clears its caption itself.
        if (audioClip is null)
        {
            if (AffectedObject is not null)
            {
                CaptionsManager.SetCaption(string.Empty);
            }

            return;
        }

        var source = AffectedSource();
        if (HoldsOwnClip(source))
        {
            CaptionsManager.SetCaption(string.Empty);
            source!.Stop();
        }
    }

    public override void StopEvent() => UndoEvent();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (audioClip is { PreloadAudioData: false })
        {
            audioClip.LoadAudioData();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (audioClip is not null)
        {
            _filename = audioClip.Name;
            if (duration < 0)
            {
                duration = audioClip.Length;
                Log.Error("ACTUAL REAL ERROR: Duration was set to -1 on dialogue: " + audioClip.Name, this);
            }
        }
        else
        {
            var slash = ExpectedFilename.LastIndexOf('/');
            _filename = slash < 0 ? ExpectedFilename : ExpectedFilename[(slash + 1)..];
        }

        RuntimeScrubbing = false;
        if (TimelineContainer is { } container && container.AffectedGameObject is null
            && AudioSource.AllSources.FirstOrDefault() is { } first)
        {
            container.AffectedObject = first.Transform;
        }

        _audioSource = AffectedSource();
    }

    protected override void OnRemoved()
    {
        if (audioClip is { PreloadAudioData: false })
        {
            audioClip.UnloadAudioData();
        }

        audioClip = null;
        base.OnRemoved();
    }

    private static void PlayFrom(AudioSource source, float time)
    {
        if (Time.TimeScale > 0)
        {
            source.Time = time;
            source.Play();
        }
    }

    private bool HoldsOwnClip(AudioSource? source) => source is not null && audioClip is not null && source.Clip == audioClip;

    private AudioSource? Source() => _audioSource is { IsAlive: true } ? _audioSource : _audioSource = AffectedSource();

    private AudioSource? AffectedSource() => AffectedObject?.GetComponent<AudioSource>();
}
