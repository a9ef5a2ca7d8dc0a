using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of every sequence kind. A tree node that, from its first frame on, turns its own time-changed and finished
/// notifications into ("sequence", ...) events sent from the global root, unless <see cref="DisableEvents"/> is set.
/// </summary>
public abstract class ASequence : TreeNode, ISequence
{
    public const string SequenceEventType = "sequence";
    public const string InitializedAction = "sequence-initialized";
    public const string TimeChangedAction = "time-changed";
    public const string FinishedAction = "finished";

    /// <summary>Answer of <see cref="AllowScrubber"/>.</summary>
    public bool allowScrubber = true;

    /// <summary>Answer of <see cref="AllowPlayPauseButton"/>.</summary>
    public bool allowPlayPauseButton = true;

    /// <summary>No ("sequence", "time-changed") or ("sequence", "finished") from the notifications while set.</summary>
    [NonSerializedProperty]
    public virtual bool DisableEvents { get; set; }

    /// <summary>Set when the component is created in a scene; an object template keeps false.</summary>
    [NonSerializedProperty]
    public virtual bool IsInstantiated { get; set; }

    public virtual bool HasLoaded => true;

    public virtual bool AllowScrubber => allowScrubber;

    public virtual bool AllowPlayPauseButton => allowPlayPauseButton;

    public virtual bool IsSequence3D => true;

    public virtual ISequence CurrentSequence => this;

    [NonSerializedProperty]
    public abstract float Duration { get; set; }

    [NonSerializedProperty]
    public abstract float RunningTime { get; set; }

    public abstract bool IsPlaying { get; }

    public virtual void Init() => Init(false);

    public virtual void Init(bool force)
    {
    }

    public virtual void CleanUp()
    {
        DisableEvents = true;
        Stop();
        SceneObject.Destroy(SceneObject);
    }

    public virtual void OnTimeChanged(float time) => OnTimeChanged(time, Duration);

    public virtual void OnTimeChanged(float time, float duration)
    {
        if (DisableEvents)
        {
            return;
        }

        // An empty sequence has no position to speak of: report the start rather than a non-finite fraction.
        SendTimeChangedEvent(time, duration > 0 ? time / duration : 0f, duration);
    }

    /// <summary>Sends ("sequence", "time-changed") from the global root, whatever <see cref="DisableEvents"/> says.</summary>
    public virtual void SendTimeChangedEvent(float time, float normalizedTime, float duration)
    {
        var e = new TreeEvent(this, SequenceEventType, TimeChangedAction)
        {
            ["time"] = time,
            ["normalized-time"] = normalizedTime,
            ["duration"] = duration,
            ["sequence"] = this,
        };
        TreeRoot.SendEvent(e);
    }

    public void SendTimeChangedEvent(float time, float normalizedTime) => SendTimeChangedEvent(time, normalizedTime, Duration);

    public virtual void OnFinished()
    {
        if (!DisableEvents)
        {
            TreeRoot.SendEvent(new TreeEvent(this, SequenceEventType, FinishedAction));
        }
    }

    public abstract void Play();

    public abstract void Resume();

    public abstract void Pause();

    public abstract void Stop();

    /// <summary>The name the kind shows for itself; the base has none.</summary>
    public virtual string DisplayName() => string.Empty;

    public virtual void SetPlaybackRate(float speed)
    {
    }

    public abstract void AddToPlaybackFinished(Action callback);

    public abstract void RemoveFromPlaybackFinished(Action callback);

    public abstract void AddToTimeChanged(Action<float> callback);

    public abstract void RemoveFromTimeChanged(Action<float> callback);

    public abstract void EnableMGFX(bool shouldEnable);

    protected override void OnCreate()
    {
        base.OnCreate();
        IsInstantiated = true;
    }

    /// <summary>Announces the sequence and subscribes its own notifications, which from then on become events.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var e = new TreeEvent(this, SequenceEventType, InitializedAction) { ["sequence"] = this };
        TreeRoot.SendEvent(e);
        AddToTimeChanged(OnTimeChanged);
        AddToPlaybackFinished(OnFinished);
    }
}
