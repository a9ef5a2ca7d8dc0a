/*
 * Holds no playback state of its own: position, length and callbacks live in the sequencer, whose
 * frame tick advances the clock and raises the notifications that the base class turns into
 * events.
 */
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A sequence for test scenes that forwards everything to its <see cref="MockSequencer"/>.</summary>
public class MockSequence : ASequence
{
    /// <summary>The sequencer that plays this sequence; the scene must set it.</summary>
    public MockSequencer? Sequencer;

    [NonSerializedProperty]
    public override float Duration
    {
        get => Required.Duration;
        set => Required.Duration = value;
    }

    [NonSerializedProperty]
    public override float RunningTime
    {
        get => Required.RunningTime;
        set => Required.RunningTime = value;
    }

    public override bool IsPlaying => Required.IsPlaying;

    /// <summary>
    /// Checked on every access, not at creation; the base subscribes its callbacks in the first
    /// frame, so the sequencer must be set by then or that frame throws.
    /// </summary>
    private MockSequencer Required => Sequencer
        ?? throw new InvalidOperationException($"Mock sequence '{Name}' has no {nameof(MockSequencer)} set.");

    public override void Play() => Required.Play();

    /// <summary>
    /// Pausing keeps the sequencer's position, so playing again continues from there.
    /// </summary>
    public override void Resume() => Required.Play();

    public override void Pause() => Required.Pause();

    /// <summary>
    /// Unlike pausing, this also rewinds the position to 0.
    /// </summary>
    public override void Stop() => Required.Stop();

    public override void AddToPlaybackFinished(Action callback) => Required.PlaybackFinished += callback;

    public override void RemoveFromPlaybackFinished(Action callback) => Required.PlaybackFinished -= callback;

    public override void AddToTimeChanged(Action<float> callback) => Required.TimeChanged += callback;

    public override void RemoveFromTimeChanged(Action<float> callback) => Required.TimeChanged -= callback;

    public override void EnableMGFX(bool shouldEnable)
    {
    }
}
