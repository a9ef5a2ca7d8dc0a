using System.Runtime.CompilerServices;
using Quorvel.Content;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>A sequencer notification without arguments.</summary>
public delegate void PlaybackDelegate();

/// <summary>
/// The player of one cutscene: it owns the cutscene's clock, advances it by the playback rate times the game time
/// since its last tick, hands it to every timeline container below it, scrubs, pauses, stops, loops or ping-pongs at
/// the ends, applies requested skips, and keeps the scene's animators in step with the cutscene.
/// </summary>
public class CWSequencer : Component
{
    public const string EmptyPrefabPath = "EmptyPrefab";

    /// <summary>Authoring bookkeeping.</summary>
    public List<Transform> observedObjects = [];

    /// <summary>Seconds of timeline per second of clock; negative plays backwards.</summary>
    public float playbackRate = 1f;

    public int version = 2;

    public float duration = 10f;

    public bool isLoopingSequence;

    public bool isPingPongingSequence;

    /// <summary>Read by the animator-state events.</summary>
    public bool ShouldPreloadEvents;

    /// <summary>Names of the motion-graphics roots this cutscene drives.</summary>
    public string[]? MGFX_Name;

    public float minPlaybackRate = -4f;

    public float maxPlaybackRate = 4f;

    private float _runningTime;
    private bool _playing;
    private bool _isFreshPlayback = true;
    private float _previousTime;
    private float _setSkipTime = -1f;
    private SceneObject[][]? _mgfxHack;
    private bool _isBeingDestroyed;
    private Animator[] _animatorRuntimeCache = [];
    private bool _isRecording;
    private bool _isScrubbing;
    private bool _wasPlaying;
    private readonly HashSet<SceneObject> _affectedSet = [];

    public event PlaybackDelegate? PlaybackStarted;

    public event PlaybackDelegate? PlaybackStopped;

    public event PlaybackDelegate? PlaybackPaused;

    public event PlaybackDelegate? PlaybackFinished;

    public event Action? PlaybackComplete;

    public event Action<float>? TimeChanged;

    public bool IsPlaying => _playing;

    public bool IsLopping => isLoopingSequence;

    public bool IsPingPonging => isPingPongingSequence;

    public int Version => version;

    public bool IsRecording => _isRecording;

    [NonSerializedProperty]
    public float ScrubStopTime { get; set; }

    [NonSerializedProperty]
    public bool IsBeingDestroyed
    {
        get => _isBeingDestroyed;
        set => _isBeingDestroyed = value;
    }

    public IReadOnlyList<Transform> ObservedObjects => observedObjects;

    public int ObservedObjectCount => observedObjects.Count;

    /// <summary>
    /// For each matched motion-graphics root, its objects for the running platform. Filled by the motion-graphics
    /// roots when they register; empty until then.
    /// </summary>
    [NonSerializedProperty]
    public SceneObject[][]? MGFX_GO
    {
        get => _mgfxHack;
        set => _mgfxHack = value;
    }

    public float MinPlaybackRate => minPlaybackRate;

    public float MaxPlaybackRate => maxPlaybackRate;

    /// <summary>The skip target waiting for the next tick, -1 for none.</summary>
    public float PendingSkipTime => _setSkipTime;

    [NonSerializedProperty]
    public float Duration
    {
        get => duration;
        set => duration = value <= 0 ? 0.1f : value;
    }

    /// <summary>Setting clamps to the rate bounds and gives the cutscene's animators that speed.</summary>
    [NonSerializedProperty]
    public float PlaybackRate
    {
        get => playbackRate;
        set
        {
            playbackRate = Math.Clamp(value, minPlaybackRate, maxPlaybackRate);
            SetAnimatorPlaySpeed(playbackRate);
        }
    }

    /// <summary>Reading gives the position; setting scrubs there (clamped to 0..duration), raising no time change.</summary>
    [NonSerializedProperty]
    public float RunningTime
    {
        get => _runningTime;
        set => Scrub(value);
    }

    [NonSerializedProperty]
    public bool IsScrubbing
    {
        get => _isScrubbing;
        set
        {
            if (value && !_playing && !_isScrubbing)
            {
                DisableOtherAnimators();
                ChangeAnimatorState(true);
            }
            else if (!value && !_playing && _isScrubbing)
            {
                SetAnimatorPlaySpeed(0);
                DisableOtherAnimators();
            }

            _isBeingDestroyed = false;
            _isScrubbing = value;
        }
    }

    /// <summary>Every active container on this object or below it, in hierarchy order.</summary>
    public IReadOnlyList<CWTimelineContainer> TimelineContainers
    {
        get
        {
            var found = new List<CWTimelineContainer>();
            CollectContainers(SceneObject, found);
            return found;
        }
    }

    /// <summary>The containers by ascending index.</summary>
    public IReadOnlyList<CWTimelineContainer> SortedTimelineContainers => [.. TimelineContainers.OrderBy(c => c.Index)];

    public int TimelineContainerCount => TimelineContainers.Count;

    private static float Clock => Time.ScaledTime;

    public void SetPlaybackTime(float time) => RunningTime = time;

    public void SetPlaybackRate(float rate) => PlaybackRate = rate;

    public void TogglePlayback()
    {
        if (_playing)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Starts or resumes; the first-frame work (a scrub to the current position) runs inside the call.</summary>
    public void Play()
    {
        _isBeingDestroyed = false;
        _playing = true;
        PlaybackStarted?.Invoke();
        TickDriver();
        if (_isFreshPlayback)
        {
            ForEachTimeline(static t => t.StartTimeline());
            _isFreshPlayback = false;
        }
        else
        {
            ForEachTimeline(static t => t.ResumeTimeline());
        }

        _previousTime = Clock;
    }

    /// <summary>Stops advancing and keeps the position.</summary>
    public void Pause()
    {
        _playing = false;
        IsScrubbing = true;
        RunningTime = _runningTime;
        IsScrubbing = false;
        PlaybackPaused?.Invoke();
        ForEachTimeline(static t => t.PauseTimeline());
        SetAnimatorPlaySpeed(0);
        DisableOtherAnimators();
        _wasPlaying = false;
    }

    /// <summary>Stops, rewinds to 0 without processing and resets the rate to 1.</summary>
    public void Stop()
    {
        _playing = false;
        PlaybackStopped?.Invoke();
        ForEachTimeline(static t => t.StopTimeline());
        _isFreshPlayback = true;
        _runningTime = 0;
        PlaybackRate = 1;
        SetAnimatorPlaySpeed(0);
        DisableAllAnimators();
        _wasPlaying = false;
        ForceEnablMGFX(false);
    }

    /// <summary>Asks the next advancing tick to jump to <paramref name="time"/>; 0 or less is never applied.</summary>
    public void SkipTimelineTo(float time) => _setSkipTime = time;

    public void ForceEnablMGFX(bool shouldEnable)
    {
        if (_mgfxHack is null)
        {
            return;
        }

        foreach (var group in _mgfxHack)
        {
            foreach (var o in group)
            {
                o?.SetActive(shouldEnable);
            }
        }
    }

    public void SetAnimatorPlaySpeed(float speed)
    {
        BuildAffectedSet();
        foreach (var animator in _animatorRuntimeCache)
        {
            if (animator is { IsAlive: true } && _affectedSet.Contains(animator.SceneObject) && animator.Speed != speed)
            {
                animator.Speed = speed;
            }
        }
    }

    public void ChangeAnimatorState(bool enableAni)
    {
        BuildAffectedSet();
        foreach (var animator in _animatorRuntimeCache)
        {
            if (animator is not { IsAlive: true } || !_affectedSet.Contains(animator.SceneObject) || !InReferenceSet(animator.SceneObject, cleanUpOnly: true) || animator.Enabled == enableAni)
            {
                continue;
            }

            animator.Enabled = enableAni;
            if (enableAni)
            {
                ForceAnimatorUpdate(animator);
            }
        }
    }

    public void DisableOtherAnimators()
    {
        BuildAffectedSet();
        foreach (var animator in _animatorRuntimeCache)
        {
            if (animator is { IsAlive: true } && !_affectedSet.Contains(animator.SceneObject) && InReferenceSet(animator.SceneObject, cleanUpOnly: false))
            {
                animator.Enabled = false;
            }
        }
    }

    public void DisableAllAnimators()
    {
        foreach (var animator in _animatorRuntimeCache)
        {
            if (animator is { IsAlive: true } && InReferenceSet(animator.SceneObject, cleanUpOnly: true))
            {
                animator.Enabled = false;
            }
        }
    }

    /// <summary>Brings an animator up to date at once: off, two zero-time evaluations, on.</summary>
    public static void ForceAnimatorUpdate(Animator? animator)
    {
        if (animator is null)
        {
            return;
        }

        animator.Enabled = false;
        animator.Update(0);
        animator.Update(0);
        animator.Enabled = true;
    }

    public void StartAnimatorRecording() => _isRecording = true;

    public void StopAnimatorRecording()
    {
        if (_isRecording)
        {
            _isRecording = false;
            Log.Info("STOPPED RECORDING!!", this);
        }
    }

    /// <summary>A new container for <paramref name="affectedObject"/> from the "EmptyPrefab" template, or null.</summary>
    public CWTimelineContainer? CreateNewTimelineContainer(Transform affectedObject)
    {
        ArgumentNullException.ThrowIfNull(affectedObject);
        var template = AssetBundleResources.Load(EmptyPrefabPath) switch
        {
            ObjectTemplate t => t.Root,
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (template is null)
        {
            Log.Info("Couldn't find prefab for CWSequencer::CreateAndAddNewTimeline, it is possible it has been moved from the resources folder", this);
            return null;
        }

        var created = SceneObject.Instantiate(template, Transform);
        created.Name = CWTimelineContainer.NamePrefix + affectedObject.SceneObject.Name;
        if (created.AddComponent(nameof(CWTimelineContainerProxy)) is not CWTimelineContainer container)
        {
            return null;
        }

        var largest = 0;
        foreach (var other in TimelineContainers)
        {
            if (other != container)
            {
                largest = Math.Max(largest, other.Index);
            }
        }

        container.AffectedObject = affectedObject;
        container.Index = largest + 1;
        return container;
    }

    public void DeleteTimelineContainer(CWTimelineContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        SceneObject.DestroyImmediate(container.SceneObject);
    }

    public void RemoveObservedObject(Transform transform) => observedObjects.Remove(transform);

    /// <summary>A scrub to 0.</summary>
    public void UpdateTransitionManagers()
    {
        IsScrubbing = true;
        RunningTime = 0;
        IsScrubbing = false;
    }

    /// <summary>Turns the replay tool's screenshot requests into events on a container of their own.</summary>
    public void CreateScreenshotEvents(Queue<SequenceScreenshotData> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var index = -100;
        foreach (var c in TimelineContainers)
        {
            if (c.Index > index - 1)
            {
                index = c.Index + 1;
            }
        }

        var holder = new SceneObject("Timelines for Playback");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var container = holder.AddComponent<CWTimelineContainerProxy>();
        container.Index = index;
        if (PlaybackRunner.Instance is { } runner)
        {
            container.affectedObjectName = runner.SceneObject.Name;
            container.AffectedObject = runner.Transform;
        }

        var timelineObject = new SceneObject("Event Timeline");
        timelineObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var composite = SceneObject.FindObjectOfType<CompositeSequence>();
        while (queue.Count > 0)
        {
            var data = queue.Dequeue();
            var eventObject = new SceneObject("Screenshot Event - " + data.screenshotName + data.screenshotCount);
            eventObject.Transform.SetParent(timelineObject.Transform, worldPositionStays: false);
            var screenshot = eventObject.AddComponent<CWSendReplayToolScreenshotEvent>();
            screenshot.Duration = 0.5f;
            screenshot.screenshotData = data;
            var fireTime = data.fireTime;
            if (fireTime > duration && composite is not null)
            {
                fireTime = composite.GetRunningTime(fireTime);
            }

            // The timeline component comes last, so the firetime is clamped here rather than by its setter.
            screenshot.firetime = Math.Clamp(fireTime, 0f, duration);
        }

        // The event timeline collects its events when it is created, so it comes after them.
        timelineObject.AddComponent<CWTimelineEventProxy>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = true;
        _animatorRuntimeCache = [.. SceneObject.FindObjectsOfType<Animator>(includeInactive: true)];
        _runningTime = 0;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _isBeingDestroyed = false;
        CollectMotionGraphics();
    }

    /// <summary>
    /// For each named root, in name order, every live motion-graphics root of that object name contributes its
    /// platform objects; without a match the previous list stays.
    /// </summary>
    private void CollectMotionGraphics()
    {
        if (MGFX_Name is not { Length: > 0 } names)
        {
            return;
        }

        var collected = names.SelectMany(name => MGFXRoot.GetAllMGFXRoots().Where(r => r.SceneObject.Name == name)).ToList();
        if (collected.Count > 0)
        {
            _mgfxHack = [.. collected.Select(r => r.GetPlatformMGFX())];
        }
    }

    protected override void Tick()
    {
        if (_playing && !_isScrubbing)
        {
            TickDriver();
        }
    }

    protected override void OnRemoved()
    {
        PlaybackStarted = null;
        PlaybackStopped = null;
        PlaybackPaused = null;
        PlaybackFinished = null;
        PlaybackComplete = null;
        TimeChanged = null;
        base.OnRemoved();
    }

    private void TickDriver()
    {
        if (!_playing || _wasPlaying || _isScrubbing)
        {
            var clock = Clock;
            Advance(clock - _previousTime);
            _previousTime = clock;
            return;
        }

        _wasPlaying = true;
        DisableOtherAnimators();
        ChangeAnimatorState(true);
        SetAnimatorPlaySpeed(1);
        ForceEnablMGFX(true);
        IsScrubbing = true;
        RunningTime = _runningTime;
        IsScrubbing = false;
        _previousTime = Clock;
    }

    private void Advance(float deltaTime)
    {
        var endReached = (playbackRate > 0 && _runningTime >= duration) || (playbackRate < 0 && _runningTime <= 0);
        if (endReached && _playing)
        {
            if (isLoopingSequence)
            {
                Stop();
                RunningTime = 0;
                _previousTime = -1;
                Play();
                return;
            }

            if (isPingPongingSequence)
            {
                playbackRate = -playbackRate;
                return;
            }

            PlaybackFinished?.Invoke();
            PlaybackComplete?.Invoke();
            SetAnimatorPlaySpeed(0);
            _wasPlaying = false;
            _playing = false;
        }
        else if (_playing)
        {
            var time = _runningTime + playbackRate * deltaTime;
            if (time <= 0)
            {
                time = 0;
            }

            if (time > duration)
            {
                _runningTime = duration;
            }
            else
            {
                _runningTime = time;
                TimeChanged?.Invoke(time);
            }

            var containers = RentContainers();
            foreach (var container in containers)
            {
                container.ProcessTimelines(_runningTime, playbackRate);
            }

            ListPool<CWTimelineContainer>.Return(containers);
        }

        if (_setSkipTime > 0)
        {
            var target = _setSkipTime;
            var containers = RentContainers();
            foreach (var container in containers)
            {
                container.SkipTimelineTo(target);
            }

            ListPool<CWTimelineContainer>.Return(containers);

            _runningTime = target;
            _previousTime = target;
            _setSkipTime = -1;
        }
    }

    private void Scrub(float value)
    {
        if (_isBeingDestroyed)
        {
            return;
        }

        _runningTime = value <= 0 ? 0 : Math.Min(value, duration);
        ForceEnablMGFX(true);
        if (_isFreshPlayback)
        {
            ForEachTimeline(static t => t.StartTimeline());
            _isFreshPlayback = false;
        }

        var containers = RentContainers();
        foreach (var container in containers)
        {
            container.ManuallySetTime(_runningTime);
            container.ProcessTimelines(_runningTime, playbackRate);
        }

        ListPool<CWTimelineContainer>.Return(containers);
    }

    private void ForEachTimeline(Action<CWTimelineBase> action)
    {
        // Both lists are snapshots made for the walk, so an action that changes the hierarchy does not upset it.
        var containers = RentContainers();
        var timelines = ListPool<CWTimelineBase>.Rent();
        for (var i = 0; i < containers.Count; i++)
        {
            containers[i].CollectTimelines(timelines);
            for (var j = 0; j < timelines.Count; j++)
            {
                action(timelines[j]);
            }

            timelines.Clear();
        }

        ListPool<CWTimelineBase>.Return(timelines);
        ListPool<CWTimelineContainer>.Return(containers);
    }

    private void BuildAffectedSet()
    {
        _affectedSet.Clear();
        var containers = RentContainers();
        foreach (var container in containers)
        {
            if (container.AffectedGameObject is { } affected)
            {
                _affectedSet.Add(affected);
            }
        }

        ListPool<CWTimelineContainer>.Return(containers);
    }

    private List<CWTimelineContainer> RentContainers()
    {
        var list = ListPool<CWTimelineContainer>.Rent();
        CollectContainers(SceneObject, list);
        return list;
    }

    private static bool InReferenceSet(SceneObject target, bool cleanUpOnly)
    {
        // Indexed: asked for every animator of the scene at each play and pause; an enumerator of the interface would be boxed.
        var references = TimelineReferenceManager.GetReferences();
        for (var i = 0; i < references.Count; i++)
        {
            var reference = references[i];
            if (reference is { IsAlive: true } && reference.SceneObject == target && (!cleanUpOnly || reference.ShouldCleanUpAnimator)
                && reference.SceneObject.GetComponent<Animator>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Walked at every tick, scrub and play of every sequence: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectContainers(SceneObject node, List<CWTimelineContainer> into)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // Index loops: the lists are read as interfaces, whose enumerators would be boxed on every tick.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is CWTimelineContainer { Enabled: true } container)
            {
                into.Add(container);
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectContainers(transform.GetChild(i).SceneObject, into);
        }
    }
}
