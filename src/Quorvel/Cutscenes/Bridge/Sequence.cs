using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The framework sequence of one cutscene: it forwards playback, scrubbing, rate and motion-graphics calls to its
/// sequencer and hands the framework's callbacks to the sequencer's notifications, so the framework's time-changed
/// and finished events come from the cutscene's own clock.
/// </summary>
public class Sequence : ASequence
{
    /// <summary>The wrapped cutscene; when not set, the one on the same object.</summary>
    public CWSequencer? sequencer;

    private bool _hasInit;
    private bool _hasLoaded;

    public CWSequencer? Sequencer => sequencer;

    public override bool HasLoaded => _hasLoaded;

    [NonSerializedProperty]
    public override float Duration
    {
        get => sequencer?.Duration ?? 0f;
        set
        {
            if (sequencer is not null)
            {
                sequencer.Duration = value;
            }
        }
    }

    /// <summary>Setting scrubs the cutscene, except while it is being torn down.</summary>
    [NonSerializedProperty]
    public override float RunningTime
    {
        get => sequencer?.RunningTime ?? 0f;
        set
        {
            if (sequencer is null || sequencer.IsBeingDestroyed)
            {
                return;
            }

            sequencer.IsScrubbing = true;
            sequencer.RunningTime = value;
            sequencer.IsScrubbing = false;
        }
    }

    public override bool IsPlaying => sequencer?.IsPlaying ?? false;

    public override string DisplayName() => sequencer?.SceneObject.Name ?? string.Empty;

    public override void Play() => sequencer?.Play();

    public override void Resume() => sequencer?.Play();

    public override void Pause() => sequencer?.Pause();

    public override void Stop() => sequencer?.Stop();

    public override void SetPlaybackRate(float speed) => sequencer?.SetPlaybackRate(speed);

    public override void EnableMGFX(bool shouldEnable) => sequencer?.ForceEnablMGFX(shouldEnable);

    public override void AddToPlaybackFinished(Action callback)
    {
        if (sequencer is not null)
        {
            sequencer.PlaybackComplete += callback;
        }
    }

    public override void RemoveFromPlaybackFinished(Action callback)
    {
        if (sequencer is not null)
        {
            sequencer.PlaybackComplete -= callback;
        }
    }

    public override void AddToTimeChanged(Action<float> callback)
    {
        if (sequencer is not null)
        {
            sequencer.TimeChanged += callback;
        }
    }

    public override void RemoveFromTimeChanged(Action<float> callback)
    {
        if (sequencer is not null)
        {
            sequencer.TimeChanged -= callback;
        }
    }

    /// <summary>Sends the initial ("sequence", "time-changed") once (again when forced), whatever the events switch says.</summary>
    public override void Init(bool force)
    {
        base.Init(force);
        if (_hasInit && !force)
        {
            return;
        }

        _hasInit = true;
        if (sequencer is not null)
        {
            SendTimeChangedEvent(0f, 0f, Duration);
        }
    }

    /// <summary>Animators off, motion graphics off, the cutscene marked as being torn down, then the base clean-up.</summary>
    public override void CleanUp()
    {
        if (sequencer is not null)
        {
            sequencer.ChangeAnimatorState(false);
            EnableMGFX(false);
            sequencer.IsBeingDestroyed = true;
        }

        base.CleanUp();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = true;
        sequencer ??= GetComponent<CWSequencer>();
        if (sequencer is not null)
        {
            sequencer.Enabled = true;
        }
    }

    protected override void Tick()
    {
        base.Tick();
        _hasLoaded = true;
    }
}
