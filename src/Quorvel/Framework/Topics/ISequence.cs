namespace Quorvel.Framework;

/// <summary>
/// Something that plays over time and that a topic drives: a cutscene, a timeline, a video, a code step or an
/// ordered list of those. Topics, composite sequences and playback controls handle every kind through it.
/// </summary>
public interface ISequence
{
    /// <summary>Starts or continues playing.</summary>
    void Play();

    /// <summary>Continues after a pause.</summary>
    void Resume();

    /// <summary>Pauses, keeping the position.</summary>
    void Pause();

    void Stop();

    /// <summary>Prepares for playing; the same as <c>Init(false)</c>.</summary>
    void Init();

    /// <summary>Stops for good and removes the sequence's scene object, announcing nothing.</summary>
    void CleanUp();

    /// <summary>Prepares; kinds that prepare only once redo it when <paramref name="force"/> is true.</summary>
    void Init(bool force);

    /// <summary>Shows or hides the sequence's motion-graphics overlay, where the kind has one.</summary>
    void EnableMGFX(bool shouldEnable);

    /// <summary>Length in seconds.</summary>
    float Duration { get; }

    /// <summary>The sequence is a live scene object rather than an object template.</summary>
    bool IsInstantiated { get; }

    void SetPlaybackRate(float speed);

    /// <summary>Position in seconds; setting it scrubs.</summary>
    float RunningTime { get; set; }

    /// <summary>Suppresses the sequence's own ("sequence", "time-changed") and ("sequence", "finished") events.</summary>
    bool DisableEvents { set; }

    bool IsPlaying { get; }

    /// <summary>The content is ready.</summary>
    bool HasLoaded { get; }

    /// <summary>The scrubber may be shown and used for this sequence.</summary>
    bool AllowScrubber { get; }

    /// <summary>The play/pause button may be shown for this sequence.</summary>
    bool AllowPlayPauseButton { get; }

    /// <summary>The sequence stages the 3D scene rather than only running code.</summary>
    bool IsSequence3D { get; }

    /// <summary>The member playing now: the sequence itself unless it is a composite.</summary>
    ISequence CurrentSequence { get; }

    /// <summary>Adds a callback run once when playing reaches the end.</summary>
    void AddToPlaybackFinished(Action callback);

    /// <summary>Adds a callback run with the new position (seconds) whenever it changes, by playing or scrubbing.</summary>
    void AddToTimeChanged(Action<float> callback);
}
