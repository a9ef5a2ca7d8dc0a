using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>
/// A sequence whose content is the timeline asset of the timeline player on the same object. Before it plays it binds
/// each custom track to its timeline reference, hides every reference except <see cref="enabledObjects"/>, and, for
/// animation tracks that ask for it, shows a bound object's children only while one of the track's clips is under the
/// head. Pausing holds the graph at speed 0; the sequence ends in the frame before the one that would pass its end.
/// </summary>
public class TimelineSequence : ASequence
{
    public const double EPSILON = 0.0001;

    /// <summary>Names of the timeline references whose renderers are shown.</summary>
    public string[]? enabledObjects;

    private readonly Dictionary<SceneObject, QuorvelAnimationTrack> _toggledObjects = [];
    private readonly List<AQuorvelTrack> _tracks = [];
    private Action _completionCallbacks = static () => { };
    private Action<float> _timeChangedCallbacks = static _ => { };
    private float _duration;
    private float _speed = 1f;
    private bool _hasLoaded;
    private TimelinePlayer? _director;
    private TimelineAsset? _timeline;
    private double _lastFrameTime;
    private bool _timeManuallySet;
    private bool _playRequested;

    static TimelineSequence() => QuorvelTracks.Register();

    [NonSerializedProperty]
    public string[]? EnabledObjects
    {
        get => enabledObjects;
        set => enabledObjects = value;
    }

    public bool TimeManuallySet => _timeManuallySet;

    /// <summary>The custom tracks of the last binding, in timeline order.</summary>
    public IReadOnlyList<AQuorvelTrack> Tracks => _tracks;

    [NonSerializedProperty]
    public override float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    [NonSerializedProperty]
    public override float RunningTime
    {
        get => (float)(_director?.Time ?? 0);
        set => Scrub(value);
    }

    public override bool IsPlaying =>
        _hasLoaded && _director is { IsGraphValid: true, State: TimelinePlayState.Playing } director && Math.Abs(director.Speed) > EPSILON;

    public override bool HasLoaded => _hasLoaded;

    public override string DisplayName() => _director?.SceneObject.Name ?? SceneObject.Name;

    /// <summary>Sets the mesh and skinned mesh renderers of the object's whole hierarchy; showing also activates it and its children.</summary>
    public static void ToggleRenderers(SceneObject? target, bool toggle)
    {
        if (target is null)
        {
            return;
        }

        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Enabled = toggle;
        }

        foreach (var renderer in target.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            renderer.Enabled = toggle;
        }

        if (toggle)
        {
            target.SetActive(true);
            foreach (var child in target.Transform.Children)
            {
                child.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>Enables the mesh renderers of the object's hierarchy that are in <paramref name="renderers"/> and disables the others.</summary>
    public static void ToggleRenderers(SceneObject? target, IReadOnlyCollection<MeshRenderer> renderers)
    {
        if (target is null)
        {
            return;
        }

        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Enabled = renderers.Contains(renderer);
        }
    }

    public bool LastFrameProgressed() => Math.Abs((_director?.Time ?? 0) - _lastFrameTime) > EPSILON;

    public override void Play()
    {
        _playRequested = true;
        _director?.Play();
        SetPlaybackRate(_speed);
    }

    public override void Resume()
    {
        _playRequested = true;
        _director?.Resume();
        SetPlaybackRate(_speed);
    }

    /// <summary>Holds the graph at speed 0; the player stays in its playing state.</summary>
    public override void Pause()
    {
        if (_director is { IsGraphValid: true } director)
        {
            director.Speed = 0;
        }
    }

    /// <summary>Pauses the player, keeping its time.</summary>
    public override void Stop()
    {
        _playRequested = false;
        _director?.Pause();
    }

    /// <summary>
    /// The references this sequence showed go with it: a topic after it that binds no timeline (a cutscene, a
    /// conversation) would otherwise play with them still standing in the scene.
    /// </summary>
    protected override void OnRemoved()
    {
        if (_hasLoaded)
        {
            foreach (var name in enabledObjects ?? [])
            {
                if (TimelineReferenceManager.GetReference(name) is { IsAlive: true } shown)
                {
                    ToggleRenderers(shown.SceneObject, false);
                }
            }
        }

        base.OnRemoved();
    }

    /// <summary>Binds the tracks (again when forced) after hiding every reference but the enabled ones.</summary>
    public override void Init(bool force)
    {
        foreach (var reference in TimelineReferenceManager.GetReferences())
        {
            ToggleRenderers(reference.SceneObject, false);
        }

        foreach (var name in enabledObjects ?? [])
        {
            if (TimelineReferenceManager.GetReference(name) is { } shown)
            {
                ToggleRenderers(shown.SceneObject, true);
            }
        }

        if (_hasLoaded && !force)
        {
            UpdateToggledObjects();
            return;
        }

        _hasLoaded = true;
        _director = GetComponent<TimelinePlayer>();
        _timeline = _director?.Asset;
        _tracks.Clear();
        if (_director is null || _timeline is null)
        {
            // Nothing to play: a length of 0 lets the sequence finish at its first playing frame.
            Log.Error($"Timeline sequence '{SceneObject.Name}' has no timeline to play", this);
            _duration = 0f;
        }
        else
        {
            Bind(_director, _timeline);
        }

        // Showing the references activated every child: those that follow a clip show only inside one, from the start.
        UpdateToggledObjects();

        _timeChangedCallbacks(RunningTime);
    }

    /// <summary>Calls the parameterless preparation, which binds without force, whatever the flag.</summary>
    public override void EnableMGFX(bool shouldEnable) => Init();

    /// <summary>Stores the rate and applies it to the graph's root, only while the player has a valid graph.</summary>
    public override void SetPlaybackRate(float speed)
    {
        if (_director is { IsGraphValid: true } director)
        {
            _speed = speed;
            director.Speed = speed;
        }
    }

    public override void AddToPlaybackFinished(Action callback) => _completionCallbacks += callback;

    public override void RemoveFromPlaybackFinished(Action callback) => _completionCallbacks = (_completionCallbacks - callback) ?? (static () => { });

    public override void AddToTimeChanged(Action<float> callback) => _timeChangedCallbacks += callback;

    public override void RemoveFromTimeChanged(Action<float> callback) => _timeChangedCallbacks = (_timeChangedCallbacks - callback) ?? (static _ => { });

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = true;
        _director = GetComponent<TimelinePlayer>();
        _duration = (float)(_director?.Duration ?? 0);
    }

    /// <summary>
    /// Binds when needed, follows the toggled children while the player plays, reports the position, and ends before
    /// the frame that would pass the end. The base's events reach the callbacks through its first-frame subscriptions.
    /// </summary>
    protected override void Tick()
    {
        if (!_hasLoaded || _director is null)
        {
            Init(true);
        }

        if (_director is not { } director || _timeline is null)
        {
            if (_playRequested)
            {
                _playRequested = false;
                _completionCallbacks();
            }

            return;
        }

        if (director.State == TimelinePlayState.Playing)
        {
            UpdateToggledObjects();
        }

        if (!IsPlaying)
        {
            return;
        }

        _timeChangedCallbacks(RunningTime);
        if (director.Time + Platform.Timing.Time.DeltaTime > _duration)
        {
            Stop();
            _completionCallbacks();
        }
    }

    protected override void LateTick()
    {
        _lastFrameTime = _director?.Time ?? 0;
        _timeManuallySet = false;
    }

    /// <summary>Each direct child of a toggled object is active exactly while its track has a clip under the head.</summary>
    private void UpdateToggledObjects()
    {
        var time = RunningTime;
        foreach (var (target, track) in _toggledObjects)
        {
            var shown = track.IsPlayingAtTime(time);
            foreach (var child in target.Transform.Children)
            {
                child.SceneObject.SetActive(shown);
            }
        }
    }

    private void Bind(TimelinePlayer director, TimelineAsset timeline)
    {
        foreach (var track in timeline.Tracks)
        {
            if (QuorvelTracks.Create(track) is not { } custom)
            {
                continue;
            }

            _tracks.Add(custom);
            var name = custom.AffectedObjectName;
            if (!string.IsNullOrEmpty(name))
            {
                if (TimelineReferenceManager.GetReference(name) is { } reference)
                {
                    director.SetBinding(track, reference.SceneObject);
                    if (custom is QuorvelAnimationTrack { DisableWhileInactive: true } animation)
                    {
                        _toggledObjects[reference.SceneObject] = animation;
                    }
                }
                else
                {
                    Log.Error($"Timeline sequence '{SceneObject.Name}': track '{track.Name}' names the timeline reference \"{name}\", which is missing", this);
                }
            }

            custom.Init();
        }
    }

    /// <summary>Moves the head; a sequence that is not playing shows the frame there and stays paused.</summary>
    private void Scrub(float time)
    {
        if (_director is not { } director)
        {
            return;
        }

        director.Time = time;
        _timeChangedCallbacks(time);
        if (!IsPlaying)
        {
            Play();
            Pause();
        }

        if (LastFrameProgressed())
        {
            _timeManuallySet = true;
        }
    }
}
