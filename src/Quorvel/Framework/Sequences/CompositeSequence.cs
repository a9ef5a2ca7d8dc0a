using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// An ordered list of member sequences played back to back as one. It speaks for its members: their own events are
/// off, their notifications are chained into the composite's, and the composite announces its position measured
/// against the running member's scrubber group (a run of neighbours that equally allow or forbid the scrubber).
/// </summary>
public class CompositeSequence : ASequence
{
    /// <summary>Name of the object <see cref="GetCompositeSequence"/> creates when it is given none.</summary>
    public const string DefaultObjectName = "Composite Sequence";

    /// <summary>Members set on a scene object or template; used when <see cref="Sequences"/> was not given.</summary>
    public ASequence?[]? sequences;

    private readonly List<Action> _playbackFinished = [];
    private readonly List<Action<float>> _timeChanged = [];
    private readonly Action _memberFinished;
    private readonly Action<float> _memberTimeChanged;
    private int[][] _groups = [];
    private int[] _groupOf = [];
    private float[]? _startTimes;
    private float _duration;
    private int _runningSequence;
    private bool _hasInit;
    private float _storedRunningTime;
    private float _playbackRate = 1f;
    private bool _internalIsPlaying;

    public CompositeSequence()
    {
        _memberFinished = OnMemberFinished;
        _memberTimeChanged = OnMemberTimeChanged;
    }

    /// <summary>The members, in play order.</summary>
    [NonSerializedProperty]
    public List<ISequence?>? Sequences { get; set; }

    /// <summary>The sum of all members' durations at <see cref="Init(bool)"/>.</summary>
    public float TotalDuration { get; private set; }

    /// <summary>Index of the member playing now.</summary>
    public int RunningSequence => _runningSequence;

    /// <summary>Start of each member on the composite's time line; null until initialised.</summary>
    public IReadOnlyList<float>? StartTimes => _startTimes;

    /// <summary>The scrubber groups as lists of member indexes.</summary>
    public IReadOnlyList<IReadOnlyList<int>> SequenceGroups => _groups;

    [NonSerializedProperty]
    public override float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    [NonSerializedProperty]
    public override float RunningTime
    {
        get
        {
            Init();
            if (_startTimes is null || Sequences is null || !IsValid(_runningSequence))
            {
                return 0f;
            }

            var start = _startTimes[_runningSequence];
            return Present(Sequences[_runningSequence]) is { } member ? start + member.RunningTime : start;
        }
        set => SetTime(value);
    }

    public override ISequence CurrentSequence
    {
        get
        {
            Init();
            return Running?.CurrentSequence ?? this;
        }
    }

    public override bool IsPlaying => Running?.IsPlaying ?? false;

    public override bool HasLoaded => Sequences is { Count: > 0 } members && members.All(m => Present(m)?.HasLoaded == true);

    public override bool AllowScrubber => Running?.AllowScrubber ?? false;

    public override bool AllowPlayPauseButton => Running?.AllowPlayPauseButton ?? false;

    private ISequence? Running => Sequences is not null && IsValid(_runningSequence) ? Present(Sequences[_runningSequence]) : null;

    /// <summary>A composite of <paramref name="members"/> on a new object named <paramref name="name"/> (or "Composite Sequence"), initialised.</summary>
    public static CompositeSequence GetCompositeSequence(IEnumerable<ISequence?> members, string? name)
    {
        var composite = new SceneObject(name ?? DefaultObjectName).AddComponent<CompositeSequence>();
        composite.InitializeWithSequences(members);
        return composite;
    }

    public void InitializeWithSequences(IEnumerable<ISequence?> members)
    {
        Sequences = [.. members];
        Init();
    }

    /// <summary>
    /// Copies template members into the scene under the composite, links, measures, silences and chains them, then
    /// announces the start position even with events off. A composite initialises once, whatever <paramref name="force"/> says.
    /// </summary>
    public override void Init(bool force)
    {
        if (_hasInit)
        {
            return;
        }

        Sequences ??= sequences is null ? null : [.. sequences];
        if (Sequences is not { } members)
        {
            return;
        }

        for (var i = 0; i < members.Count; i++)
        {
            if (Present(members[i]) is not { } member)
            {
                Log.Error("There is a missing sequence on composite sequence: " + SceneObject.Name, this);
                return;
            }

            if (!member.IsInstantiated && member is ASequence template)
            {
                member = SceneObject.Instantiate(template, Transform);
                members[i] = member;
            }

            if (member is ASequence node)
            {
                AddChild(node);
            }
        }

        BuildGroups(members);
        _hasInit = true;
        if (members.Count > 0)
        {
            members[0]!.Init();
        }

        _startTimes = new float[members.Count];
        var total = 0f;
        for (var i = 0; i < members.Count; i++)
        {
            _startTimes[i] = total;
            total += members[i]!.Duration;
        }

        _duration = total;
        TotalDuration = total;
        foreach (var member in members)
        {
            member!.DisableEvents = true;
            member.AddToPlaybackFinished(_memberFinished);
            member.AddToTimeChanged(_memberTimeChanged);
        }

        SendTimeChangedEvent(0f, 0f, Duration);
    }

    public override void Play()
    {
        if (_internalIsPlaying)
        {
            return;
        }

        Init();
        if (Sequences is null || !IsValid(_runningSequence))
        {
            return;
        }

        _internalIsPlaying = true;
        if (Present(Sequences[_runningSequence]) is not { } member)
        {
            return;
        }

        member.Init(false);
        if (_storedRunningTime == 0f)
        {
            member.RunningTime = 0f;
        }

        if (_internalIsPlaying)
        {
            Duration = member.Duration;
            member.Play();
        }

        RaiseTimeChanged(RunningTime);
    }

    public override void Resume()
    {
        if (Sequences is null || !IsValid(_runningSequence))
        {
            return;
        }

        _internalIsPlaying = true;
        Running?.Resume();
    }

    public override void Pause()
    {
        _internalIsPlaying = false;
        Init();
        if (Running is { } member)
        {
            _storedRunningTime = member.RunningTime;
            member.Pause();
        }
    }

    public override void Stop()
    {
        _internalIsPlaying = false;
        Init();
        Running?.Stop();
    }

    public override void SetPlaybackRate(float speed)
    {
        _playbackRate = speed;
        Running?.SetPlaybackRate(speed);
    }

    public override void EnableMGFX(bool shouldEnable) => Running?.EnableMGFX(shouldEnable);

    /// <summary>Cleans up every member that is present, in order, then the composite itself.</summary>
    public override void CleanUp()
    {
        if (Sequences is { } members)
        {
            foreach (var member in members)
            {
                Present(member)?.CleanUp();
            }
        }

        base.CleanUp();
    }

    /// <summary>The member-local time of a composite time: the time minus the durations of the members before the one at it.</summary>
    public float GetRunningTime(float time)
    {
        var index = IndexAt(time);
        return _startTimes is null || _startTimes.Length == 0 ? time : time - _startTimes[index];
    }

    public override void OnTimeChanged(float time) => OnTimeChanged(time, CurrentSequence.Duration);

    /// <summary>Announces the position within the scrubber group of the member at <paramref name="time"/>; the given duration is not used.</summary>
    public override void OnTimeChanged(float time, float duration)
    {
        var group = GroupAt(IndexAt(time));
        var groupTime = group.Length == 0 || _startTimes is null ? time : time - _startTimes[group[0]];
        var groupDuration = 0f;
        if (Sequences is { } members)
        {
            foreach (var index in group)
            {
                groupDuration += Present(members[index])?.Duration ?? 0f;
            }
        }

        Duration = groupDuration;
        if (!DisableEvents)
        {
            // A group of length 0 (members not measured yet) stands at its start, never at a non-finite fraction.
            SendTimeChangedEvent(groupTime, groupDuration > 0f ? groupTime / groupDuration : 0f, groupDuration);
        }
    }

    /// <summary>Sends ("sequence", "time-changed") from the global root with the composite's six parameters.</summary>
    public override void SendTimeChangedEvent(float time, float normalizedTime, float duration)
    {
        var group = GroupAt(_runningSequence);
        var preScrubber = group.Length == 0 || _startTimes is null ? 0f : _startTimes[group[0]];
        var e = new TreeEvent(this, SequenceEventType, TimeChangedAction)
        {
            ["time"] = time,
            ["normalized-time"] = normalizedTime,
            ["duration"] = duration,
            ["composite-duration"] = TotalDuration,
            ["sequence"] = this,
            ["pre-scrubber-duration"] = preScrubber,
        };
        TreeRoot.SendEvent(e);
    }

    public override void AddToPlaybackFinished(Action callback) => _playbackFinished.Add(callback);

    public override void RemoveFromPlaybackFinished(Action callback) => _playbackFinished.Remove(callback);

    public override void AddToTimeChanged(Action<float> callback) => _timeChanged.Add(callback);

    public override void RemoveFromTimeChanged(Action<float> callback) => _timeChanged.Remove(callback);

    protected override void OnRemoved()
    {
        _playbackFinished.Clear();
        _timeChanged.Clear();
        base.OnRemoved();
    }

    /// <summary>A member that exists: not missing and, for a scene component, not destroyed.</summary>
    private static ISequence? Present(ISequence? member) => member is Component { IsAlive: false } ? null : member;

    private bool IsValid(int index) => Sequences is { } members && index >= 0 && index < members.Count;

    /// <summary>The member at a composite time: the last one starting at or before it; a time equal to a start belongs to that member.</summary>
    private int IndexAt(float time)
    {
        Init();
        if (_startTimes is not { Length: > 0 } starts)
        {
            return 0;
        }

        var index = 0;
        for (var i = 1; i < starts.Length && starts[i] <= time; i++)
        {
            index = i;
        }

        return index;
    }

    private int[] GroupAt(int index) => index >= 0 && index < _groupOf.Length ? _groups[_groupOf[index]] : [];

    private void BuildGroups(List<ISequence?> members)
    {
        var groups = new List<List<int>>();
        _groupOf = new int[members.Count];
        var opener = false;
        for (var i = 0; i < members.Count; i++)
        {
            var allows = members[i]!.AllowScrubber;
            if (i == 0 || allows != opener)
            {
                groups.Add([]);
                opener = allows;
            }

            groups[^1].Add(i);
            _groupOf[i] = groups.Count - 1;
        }

        _groups = [.. groups.Select(g => g.ToArray())];
    }

    private void SetTime(float time)
    {
        Init();
        if (Sequences is not { } members || _startTimes is null || !IsValid(IndexAt(time)))
        {
            return;
        }

        var index = IndexAt(time);
        if (Present(members[index]) is not { } member)
        {
            return;
        }

        if (index != _runningSequence)
        {
            var running = Running;
            var wasPlaying = running?.IsPlaying ?? false;
            running?.Stop();
            member.Init(true);
            _runningSequence = index;
            if (wasPlaying)
            {
                member.Play();
            }
            else
            {
                EnableMGFX(true);
            }

            member.SetPlaybackRate(_playbackRate);
        }

        member.RunningTime = time - _startTimes[index];
        if (!member.IsSequence3D)
        {
            // A code step shows the 3D scene as the last cutscene before it left it.
            for (var j = index - 1; j >= 0; j--)
            {
                if (Present(members[j]) is { IsSequence3D: true } staged)
                {
                    staged.RunningTime = staged.Duration;
                    break;
                }
            }
        }

        _storedRunningTime = member.RunningTime;
        RaiseTimeChanged(RunningTime);
    }

    private void OnMemberFinished()
    {
        var previous = _runningSequence;
        _runningSequence++;
        if (Sequences is not { } members || _runningSequence >= members.Count)
        {
            _internalIsPlaying = false;
            _runningSequence = 0;
            for (var i = 0; i < _playbackFinished.Count; i++)
            {
                _playbackFinished[i]();
            }

            return;
        }

        Present(members[previous])?.Stop();
        if (Present(members[_runningSequence]) is { } next)
        {
            next.Init(true);
            next.RunningTime = 0f;
            next.Play();
            next.SetPlaybackRate(_playbackRate);
        }

        RaiseTimeChanged(RunningTime);
    }

    private void OnMemberTimeChanged(float time)
    {
        _storedRunningTime = time;
        RaiseTimeChanged(RunningTime);
    }

    private void RaiseTimeChanged(float time)
    {
        for (var i = 0; i < _timeChanged.Count; i++)
        {
            _timeChanged[i](time);
        }
    }
}
