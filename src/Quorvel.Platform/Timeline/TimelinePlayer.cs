using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/>: one <see cref="TimelineTrackPlayer"/> per track (by its registered kind),
/// bound to a scene object, evaluated at the player's time every frame while it plays. Playing builds the graph of
/// track players; stopping tears it down and returns to time 0. The graph's <see cref="Speed"/> scales the scaled
/// frame time; a speed of 0 holds the frame while the player stays in its playing state.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly Dictionary<TimelineTrack, object?> _bindings = new(ReferenceEqualityComparer.Instance);
    private List<TimelineTrackPlayer>? _graph;
    private double _time;
    private double _lastEvaluated;
    private double _speed = 1;

    public TimelineAsset? Asset { get; set; }

    public bool PlayOnCreate { get; set; }

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.Hold;

    public TimelinePlayState State { get; private set; }

    /// <summary>Whether the track players exist (from the first play or evaluation until a stop).</summary>
    public bool IsGraphValid => _graph is not null;

    /// <summary>The graph's rate of play; only a valid graph keeps one (see <see cref="IsGraphValid"/>).</summary>
    public double Speed
    {
        get => _graph is null ? 1 : _speed;
        set
        {
            if (_graph is not null)
            {
                _speed = value;
            }
        }
    }

    /// <summary>Seconds from the start; setting moves the head there (at least 0), shown at the next evaluation.</summary>
    public double Time
    {
        get => _time;
        set => _time = Math.Max(0, value);
    }

    /// <summary>The timeline's length: its own, or the end of its last clip.</summary>
    public double Duration => Asset is null ? 0 : Asset.Duration > 0 ? Asset.Duration : Asset.Tracks.SelectMany(t => t.Clips).Select(c => c.Start + c.Duration).DefaultIfEmpty(0).Max();

    /// <summary>The track players of the graph, in track order; empty without a graph.</summary>
    public IReadOnlyList<TimelineTrackPlayer> Tracks => _graph ?? [];

    public event Action<TimelinePlayer>? Played;

    public event Action<TimelinePlayer>? Paused;

    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Binds <paramref name="track"/> to a scene object or component (null unbinds); takes effect in the graph at once.</summary>
    public void SetBinding(TimelineTrack track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        _bindings[track] = target;
        if (_graph?.Find(t => t.Track == track) is { } player)
        {
            player.Binding = target;
        }
    }

    /// <summary>What the track is bound to: the binding set, else the scene object named by the track, else null.</summary>
    public object? GetBinding(TimelineTrack track) =>
        _bindings.TryGetValue(track, out var bound) ? bound : string.IsNullOrEmpty(track.Binding) ? null : SceneObject.Find(track.Binding);

    /// <summary>Starts playing from the current time, building the graph when there is none. Without an asset nothing happens.</summary>
    public void Play()
    {
        if (Asset is null)
        {
            Log.Warning($"Timeline player '{Name}' has no timeline to play.");
            return;
        }

        if (!BuildGraph() && State == TimelinePlayState.Playing)
        {
            return;
        }

        State = TimelinePlayState.Playing;
        Played?.Invoke(this);
    }

    /// <summary>Stops advancing, keeping the time and the graph.</summary>
    public void Pause()
    {
        if (State != TimelinePlayState.Playing)
        {
            return;
        }

        State = TimelinePlayState.Paused;
        Paused?.Invoke(this);
    }

    /// <summary>Goes on playing after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        if (_graph is null || State == TimelinePlayState.Playing)
        {
            return;
        }

        State = TimelinePlayState.Playing;
        Played?.Invoke(this);
    }

    /// <summary>Stops: the clips under the head are exited, the graph is torn down and the time returns to 0.</summary>
    public void Stop()
    {
        var wasRunning = _graph is not null;
        if (_graph is { } graph)
        {
            var frame = new TimelineFrame(this, _time, _lastEvaluated, false);
            foreach (var track in graph)
            {
                track.OnGraphDestroyed(frame);
            }
        }

        _graph = null;
        _speed = 1;
        _time = _lastEvaluated = 0;
        State = TimelinePlayState.Paused;
        if (wasRunning)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Shows the timeline at the current time now (building the graph when needed), playing or not.</summary>
    public void Evaluate()
    {
        if (Asset is null)
        {
            return;
        }

        BuildGraph();
        EvaluateGraph(State == TimelinePlayState.Playing);
    }

    protected override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected override void Tick()
    {
        if (State != TimelinePlayState.Playing || _graph is null)
        {
            return;
        }

        _time += Timing.Time.DeltaTime * _speed;
        var duration = Duration;
        if (_time >= duration && _speed > 0)
        {
            switch (WrapMode)
            {
                case TimelineWrapMode.Loop when duration > 0:
                    _time %= duration;
                    break;
                case TimelineWrapMode.None:
                    _time = duration;
                    EvaluateGraph(true);
                    Stop();
                    return;
                default:
                    _time = duration;
                    break;
            }
        }

        _time = Math.Max(0, _time);
        EvaluateGraph(true);
    }

    protected override void OnRemoved() => Stop();

    /// <summary>Builds the graph when there is none; true when it did.</summary>
    private bool BuildGraph()
    {
        if (_graph is not null)
        {
            return false;
        }

        _graph = [];
        _speed = 1;
        foreach (var track in Asset!.Tracks)
        {
            if (track.Muted)
            {
                continue;
            }

            var player = TimelineKinds.CreateTrack(track.Kind);
            player.Attach(this, track, GetBinding(track));
            _graph.Add(player);
            player.OnGraphCreated();
        }

        return true;
    }

    private void EvaluateGraph(bool playing)
    {
        var frame = new TimelineFrame(this, _time, _lastEvaluated, playing);
        foreach (var track in _graph!)
        {
            track.Evaluate(frame);
        }

        _lastEvaluated = _time;
    }
}
