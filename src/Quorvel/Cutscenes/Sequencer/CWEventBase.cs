using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Base of every timed event of a cutscene: a component on a child object of an event timeline with a firetime and
/// a duration (negative: fire-and-forget). The timeline decides when it fires, runs, ends or is undone; the event
/// records what it changes when it fires so that undo and stop can take it back.
/// </summary>
public abstract class CWEventBase : Component
{
    /// <summary>A fire-and-forget event with this flag fires when a skip jumps over it.</summary>
    public bool fireOnSkip;

    /// <summary>Seconds from the cutscene's start.</summary>
    public float firetime = -1f;

    /// <summary>The firetime last set through <see cref="SetFireTime"/>.</summary>
    public float oldFiretime = -1f;

    /// <summary>Seconds; negative makes the event fire-and-forget.</summary>
    public float duration = -1f;

    /// <summary>Authoring grouping; no effect at run time.</summary>
    public int groupID;

    /// <summary>Authoring grouping; no effect at run time.</summary>
    public bool isGrouped;

    private CWTimelineBase? _timelineCache;
    private bool _hasParent;

    /// <summary>Drawing depth of the screen-overlay events; lower is drawn in front.</summary>
    public enum UILayer
    {
        Front = 0,
        Middle = 1,
        Back = 2,
    }

    [NonSerializedProperty]
    public bool FireOnSkip
    {
        get => fireOnSkip;
        set => fireOnSkip = value;
    }

    /// <summary>Setting clamps to 0..the sequencer's duration.</summary>
    [NonSerializedProperty]
    public virtual float Firetime
    {
        get => firetime;
        set => firetime = Clamp(value);
    }

    [NonSerializedProperty]
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    public int GroupID => groupID;

    public bool IsGrouped => isGrouped;

    public bool IsFireAndForgetEvent => duration < 0;

    /// <summary>The nearest timeline on an ancestor object, or null (with a warning when a parent has none).</summary>
    public CWTimelineBase? Timeline
    {
        get
        {
            if (_timelineCache is { IsAlive: true } && _hasParent)
            {
                return _timelineCache;
            }

            _timelineCache = null;
            var parent = Transform.Parent;
            _hasParent = parent is not null;
            if (parent is null)
            {
                return null;
            }

            for (var t = parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<CWTimelineBase>() is { } timeline)
                {
                    _timelineCache = timeline;
                    return timeline;
                }
            }

            Log.Warning(Name + " does not have a parent with an attached timeline, this is a problem. " + Name + "'s parent is : " + parent.SceneObject.Name, this);
            return null;
        }
    }

    public CWTimelineContainer? TimelineContainer => Timeline?.TimelineContainer;

    /// <summary>The scene object this event acts on, or null when its container has none.</summary>
    public SceneObject? AffectedObject => TimelineContainer?.AffectedGameObject;

    public CWSequencer? Sequence => Timeline?.Sequence;

    /// <summary>Sets the firetime (clamped) and remembers it as the old firetime.</summary>
    public void SetFireTime(float time)
    {
        Firetime = time;
        oldFiretime = firetime;
    }

    public abstract void FireEvent();

    /// <param name="runningTime">Seconds since the firetime.</param>
    public abstract void ProcessEvent(float runningTime);

    public virtual void PauseEvent()
    {
    }

    public virtual void ResumeEvent()
    {
    }

    public virtual void StopEvent()
    {
    }

    public virtual void EndEvent()
    {
    }

    public virtual void UndoEvent()
    {
    }

    /// <param name="deltaTime">Seconds since the firetime, negative before it.</param>
    public virtual void ManuallySetTime(float deltaTime)
    {
    }

    private float Clamp(float value)
    {
        if (value < 0)
        {
            return 0;
        }

        return Sequence is { } sequencer && value > sequencer.Duration ? sequencer.Duration : value;
    }
}
