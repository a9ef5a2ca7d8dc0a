using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>
/// The scrub replay of state events: finds what each timeline of a container was doing at a time, then replays the
/// hand-overs that were under way in order of their end times and sets the rest directly, ending exactly at that time.
/// </summary>
public sealed class StateReplay
{
    private readonly Animator _animator;
    private readonly float _time;

    public StateReplay(Animator animator, float time)
    {
        _animator = animator;
        _time = time;
    }

    /// <summary>What one timeline does at the replay time: a state, and the state it is fading into when in a gap.</summary>
    public readonly record struct Pair(CWSetAnimatorState Current, CWSetAnimatorState? Next)
    {
        public float End => Current.Firetime + Current.Duration;
    }

    /// <summary>Per timeline of the container, in order, its state events by ascending firetime (ties keep scene order).</summary>
    public static List<CWSetAnimatorState[]> Collect(CWTimelineContainer? container)
    {
        var all = new List<CWSetAnimatorState[]>();
        if (container is null)
        {
            return all;
        }

        var found = new List<CWSetAnimatorState>();
        foreach (var timeline in container.Timelines)
        {
            timeline.SceneObject.GetComponentsInChildren(found, includeInactive: true);
            if (found.Count > 0)
            {
                var events = found.ToArray();
                SortByFiretime(events);
                all.Add(events);
            }
        }

        return all;
    }

    // Stable, as ties keep scene order: a timeline holds a handful of events, so insertion is the cheapest sort.
    private static void SortByFiretime(CWSetAnimatorState[] events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            var e = events[i];
            var j = i - 1;
            for (; j >= 0 && events[j].Firetime.CompareTo(e.Firetime) > 0; j--)
            {
                events[j + 1] = events[j];
            }

            events[j + 1] = e;
        }
    }

    /// <summary>At most one pair per timeline: none when its first event starts after <paramref name="t"/>.</summary>
    public static Pair[] PreviousStates(List<CWSetAnimatorState[]> eventList, float t)
    {
        var pairs = new List<Pair>();
        foreach (var events in eventList)
        {
            if (At(events, t) is { } pair)
            {
                pairs.Add(pair);
            }
        }

        return [.. pairs];
    }

    /// <summary>
    /// The pairs fading into a next state, grouped by their end time and the groups sorted by it, so the replay runs
    /// forward in time whatever order the timelines come in.
    /// </summary>
    public static List<List<Pair>> Transitions(IReadOnlyList<Pair> pairs)
    {
        var groups = new List<List<Pair>>();
        foreach (var pair in pairs)
        {
            if (pair.Next is null)
            {
                continue;
            }

            var group = groups.Find(g => g[0].End == pair.End);
            if (group is null)
            {
                groups.Add([pair]);
            }
            else
            {
                group.Add(pair);
            }
        }

        return [.. groups.OrderBy(g => g[0].End)];
    }

    /// <summary>The cross-fade from one event into the next, relative to the first one's length; a zero-length event switches at once.</summary>
    public static float FadeLength(CWSetAnimatorState current, CWSetAnimatorState next)
    {
        var duration = current.Duration;
        if (duration <= 0)
        {
            return 0f;
        }

        return Math.Max(0f, (next.Firetime - (current.Firetime + duration)) / duration);
    }

    /// <summary>Replays <paramref name="groups"/> in order, then sets every pair without a next directly.</summary>
    public void Run(IReadOnlyList<Pair> pairs, List<List<Pair>> groups)
    {
        if (pairs.Count == 0)
        {
            return;
        }

        _animator.StopPlayback();
        _animator.Speed = 1f;
        if (groups.Count > 0)
        {
            ReplayHandOvers(groups);
        }

        foreach (var pair in pairs)
        {
            if (pair.Next is null)
            {
                SetDirectly(pair.Current);
            }
        }

        Force();
    }

    private static Pair? At(CWSetAnimatorState[] events, float t)
    {
        if (events.Length == 1)
        {
            return t >= events[0].Firetime ? new Pair(events[0], null) : null;
        }

        for (var i = 0; i + 1 < events.Length; i++)
        {
            var a = events[i];
            var b = events[i + 1];
            if (a.Firetime <= t && t < b.Firetime)
            {
                return t <= a.Firetime + a.Duration ? new Pair(a, null) : new Pair(a, b);
            }

            if (i + 2 == events.Length && t >= b.Firetime)
            {
                return new Pair(b, null);
            }
        }

        return null;
    }

    private void ReplayHandOvers(List<List<Pair>> groups)
    {
        var k0 = groups[0][0].End;
        var total = _time - k0;
        var elapsed = 0f;
        for (var i = 0; i < groups.Count; i++)
        {
            if (elapsed >= total)
            {
                foreach (var rest in groups.Skip(i).SelectMany(g => g))
                {
                    SetDirectly(rest.Current);
                }

                Force();
                return;
            }

            foreach (var pair in groups[i])
            {
                StartHandOver(pair);
            }

            var step = total - elapsed;
            if (i + 1 < groups.Count)
            {
                step = Math.Min(step, groups[i + 1][0].End - (k0 + elapsed));
            }

            step = Math.Max(0f, step);
            _animator.Update(step);
            elapsed += step;
        }

        if (elapsed < total)
        {
            _animator.Update(total - elapsed);
        }
    }

    private void StartHandOver(Pair pair)
    {
        var current = pair.Current;
        var next = pair.Next!;
        _animator.Play(current.valueName, current.layerIndex, 1f);
        Force();
        if (next.valueName != current.valueName)
        {
            _animator.CrossFade(next.valueName, FadeLength(current, next), next.layerIndex, 0f);
        }
        else
        {
            _animator.Play(current.valueName, current.layerIndex, 0f);
        }

        Force();
    }

    /// <summary>Plays the state where the replay time puts it; a natural length of 0 or less means its end.</summary>
    private void SetDirectly(CWSetAnimatorState state)
    {
        var normal = state.normalDuration;
        var normalized = normal > 0 ? Math.Min(_time - state.Firetime, normal) / normal : 1f;
        _animator.Play(state.valueName, state.layerIndex, normalized);
        Force();
    }

    private void Force()
    {
        _animator.Update(0);
        _animator.Update(0);
    }
}
