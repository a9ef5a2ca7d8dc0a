
namespace Quorvel.Platform.Timeline;

/// <summary>
/// Plays one track of a timeline for a <see cref="TimelinePlayer"/>: holds the scene object (or component) the track
/// is bound to and, by default, runs the behaviours of the track's clips as the play head enters, crosses and leaves
/// them. Track kinds derive from it and are registered with <see cref="TimelineKinds"/>.
/// </summary>
public class TimelineTrackPlayer
{
    private readonly List<(TimelineClip Clip, TimelineClipBehaviour? Behaviour)> _clips = [];
    private bool[] _inside = [];

    public TimelineTrack Track { get; private set; } = null!;

    public TimelinePlayer Player { get; private set; } = null!;

    /// <summary>What the track drives; null when unbound.</summary>
    public object? Binding { get; internal set; }

    /// <summary>Whether the play head is on the clip at <paramref name="index"/> of the track.</summary>
    public bool IsInside(int index) => index >= 0 && index < _inside.Length && _inside[index];

    /// <summary>Runs when the player builds its graph, after the binding is set.</summary>
    public virtual void OnGraphCreated()
    {
    }

    /// <summary>Brings the track to <paramref name="frame"/>: exits the clips left, enters the ones reached, processes those under the head.</summary>
    public virtual void Evaluate(TimelineFrame frame)
    {
        // Clips left are exited before clips reached are entered, whichever way the head moved.
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_inside[i] && !Covers(_clips[i].Clip, frame.Time))
            {
                _inside[i] = false;
                OnClipExit(_clips[i].Clip, _clips[i].Behaviour, frame);
            }
        }

        for (var i = 0; i < _clips.Count; i++)
        {
            var (clip, behaviour) = _clips[i];
            if (!Covers(clip, frame.Time))
            {
                continue;
            }

            if (!_inside[i])
            {
                _inside[i] = true;
                OnClipEnter(clip, behaviour, frame);
            }

            OnClipProcess(clip, behaviour, frame.Time - clip.Start, frame);
        }
    }

    /// <summary>Runs when the player stops: every clip under the head is exited.</summary>
    public virtual void OnGraphDestroyed(TimelineFrame frame)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_inside[i])
            {
                _inside[i] = false;
                OnClipExit(_clips[i].Clip, _clips[i].Behaviour, frame);
            }
        }
    }

    protected virtual void OnClipEnter(TimelineClip clip, TimelineClipBehaviour? behaviour, TimelineFrame frame) => behaviour?.OnEnter(frame);

    protected virtual void OnClipProcess(TimelineClip clip, TimelineClipBehaviour? behaviour, double localTime, TimelineFrame frame) =>
        behaviour?.Process(localTime, frame);

    protected virtual void OnClipExit(TimelineClip clip, TimelineClipBehaviour? behaviour, TimelineFrame frame) => behaviour?.OnExit(frame);

    private static bool Covers(TimelineClip clip, double time) => time >= clip.Start && time < clip.Start + clip.Duration;

    internal void Attach(TimelinePlayer player, TimelineTrack track, object? binding)
    {
        (Player, Track, Binding) = (player, track, binding);
        foreach (var clip in track.Clips)
        {
            var behaviour = TimelineKinds.CreateClip(clip.Kind);
            if (behaviour is not null)
            {
                (behaviour.Clip, behaviour.Track) = (clip, this);
            }

            _clips.Add((clip, behaviour));
        }

        _inside = new bool[_clips.Count];
    }
}
