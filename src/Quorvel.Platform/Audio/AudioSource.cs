using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/>: now, after a delay, paused and resumed, stopped, from any position, looping or
/// once. Its position runs on the engine's clock (unscaled frame time times the pitch), with or without a sound
/// device, so everything that follows a line's position stays in step; the <see cref="AudioMixer"/> renders the
/// sound from that position. The spatial, routing and effect settings are kept as data: sources play unspatialised
/// into one mix.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly ContextLocal<ActiveSet<AudioSource>> ActiveIn = new(static () => new());

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<AudioSource> Active => ActiveIn.Value;

    private AudioClip? _clip;
    private double _position;
    private double _delay;
    private bool _playing;
    private bool _paused;

    /// <summary>The sources on active objects, enabled, in the order they became so.</summary>
    public static IReadOnlyList<AudioSource> AllSources => Active.Items;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value)
            {
                Stop();
                _clip = value;
            }
        }
    }

    /// <summary>Whether the source starts playing when it is created.</summary>
    public bool PlayOnCreate { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Rate of play: 1 normal, 2 an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>0 (most important) .. 256 (least); kept as data.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float PanStereo { get; set; }

    /// <summary>Silences the source while its position goes on.</summary>
    public bool Mute { get; set; }

    public float SpatialBlend { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public float Spread { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float ReverbZoneMix { get; set; } = 1f;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool BypassEffects { get; set; }

    public bool BypassListenerEffects { get; set; }

    public bool BypassReverbZones { get; set; }

    /// <summary>Playing and not paused (also while waiting out a delay).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip; setting moves there (clamped to the clip), playing or not.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            _position = Math.Clamp(value, 0.0, _clip?.Length ?? 0f);
            Version++;
        }
    }

    /// <summary>The position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => _clip is null ? 0 : (int)(_position * _clip.Frequency);
        set => Time = _clip is null ? 0f : value / (float)_clip.Frequency;
    }

    /// <summary>Changes at every start, seek and stop, so that the mixer picks the position up again.</summary>
    internal int Version { get; private set; }

    /// <summary>Whether the mixer should sound the source now (playing, past its delay, with a clip).</summary>
    internal bool IsSounding => IsPlaying && _delay <= 0 && _clip is not null;

    /// <summary>The position in seconds with full precision, for the mixer.</summary>
    internal double PositionSeconds => _position;

    /// <summary>The mixer's read position in clip frames, and the version it was taken at.</summary>
    internal double MixCursor { get; set; }

    internal int MixVersion { get; set; } = -1;

    /// <summary>
    /// Starts playing from the current position when stopped or paused; a source already playing starts again
    /// from the beginning. Without a clip nothing happens.
    /// </summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>As <see cref="Play"/>, with the sound starting <paramref name="delay"/> seconds from now.</summary>
    public void PlayDelayed(float delay)
    {
        if (_clip is null)
        {
            return;
        }

        if (IsPlaying)
        {
            _position = 0;
        }

        _delay = Math.Max(0f, delay);
        _playing = true;
        _paused = false;
        Version++;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it (and from what was left of a delay).</summary>
    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    public void UnPause()
    {
        if (_paused)
        {
            _paused = false;
            Version++;
        }
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        _playing = _paused = false;
        _position = _delay = 0;
        Version++;
    }

    protected override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Stop();
    }

    protected override void Tick() => Advance(Timing.Time.UnscaledDeltaTime);

    /// <summary>Runs the source's clock on by <paramref name="seconds"/> of real time.</summary>
    private void Advance(double seconds)
    {
        if (!IsPlaying || _clip is null)
        {
            return;
        }

        if (_delay > 0)
        {
            _delay -= seconds;
            if (_delay > 0)
            {
                return;
            }

            seconds = -_delay;
            _delay = 0;
        }

        var length = (double)_clip.Length;
        _position += seconds * Pitch;
        if (length <= 0)
        {
            Stop();
        }
        else if (_position >= length || _position < 0)
        {
            if (Loop)
            {
                _position = ((_position % length) + length) % length;
            }
            else
            {
                Stop();
            }
        }
    }
}
