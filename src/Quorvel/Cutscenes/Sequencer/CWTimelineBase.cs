using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// A timeline under a timeline container: it receives the sequencer's time. The operations are empty here; the
/// event timeline gives them their meaning.
/// </summary>
public abstract class CWTimelineBase : Component
{
    /// <summary>A hidden timeline fires, processes, ends and undoes nothing.</summary>
    public bool hidden;

    /// <summary>Authoring only.</summary>
    public bool locked;

    /// <summary>The time the timeline last processed or skipped to.</summary>
    [NonSerialized]
    public float elapsedTime;

    private CWTimelineContainer? _storedTimelineContainer;

    [NonSerializedProperty]
    public bool Hidden
    {
        get => hidden;
        set => hidden = value;
    }

    [NonSerializedProperty]
    public bool Locked
    {
        get => locked;
        set => locked = value;
    }

    /// <summary>The container on the parent object, looked up again while none was found.</summary>
    public CWTimelineContainer? TimelineContainer
    {
        get
        {
            if (_storedTimelineContainer is { IsAlive: true })
            {
                return _storedTimelineContainer;
            }

            var parent = Transform.Parent?.SceneObject;
            _storedTimelineContainer = parent?.GetComponent<CWTimelineContainer>();
            if (_storedTimelineContainer is null)
            {
                Log.Warning(Name + " does not have a parent with an attached timeline Container, this is a problem. " + Name + "'s parent is : " + (parent?.Name ?? string.Empty), this);
            }

            return _storedTimelineContainer;
        }
    }

    public Transform? AffectedObject
    {
        get
        {
            if (_storedTimelineContainer is not { IsAlive: true } && Transform.Parent?.SceneObject.GetComponent<CWTimelineContainer>() is null)
            {
                Log.Warning(Name + " does not have a parent with an attached container, this is a problem. " + Name + "'s parent is : " + (Transform.Parent?.SceneObject.Name ?? string.Empty), this);
                return null;
            }

            return TimelineContainer?.AffectedObject;
        }
    }

    public CWSequencer? Sequence => TimelineContainer?.Sequence;

    public virtual void StopTimeline()
    {
    }

    public virtual void StartTimeline()
    {
    }

    public virtual void PauseTimeline()
    {
    }

    public virtual void ResumeTimeline()
    {
    }

    public virtual void SkipTimelineTo(float time)
    {
    }

    public virtual void Process(float sequencerTime, float playbackRate)
    {
    }

    public virtual void ManuallySetTime(float sequencerTime)
    {
    }
}
